using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Ads;

/// <summary>
/// A text of a drawn house ad in the player's language: the label shows the text the network's
/// <see cref="AdNetwork.Localize"/> gives for its key, and takes the new one on the frame after the language changes
/// (a banner stays up on the menu while the player picks another language). A key with no text keeps its English.
/// </summary>
internal sealed class HouseCaption : MonoBehaviour
{
    private Text? label;
    private AdNetwork? network;
    private string key = string.Empty;
    private string english = string.Empty;

    /// <summary>The text for <paramref name="key"/> in the running game's language, or <paramref name="english"/>.</summary>
    internal static string Of(string key, string english) => GameRuntime.HasCurrent ? Of(AdNetwork.Current, key, english) : english;

    /// <summary>Makes <paramref name="label"/> show <paramref name="key"/>'s text from now on.</summary>
    internal static HouseCaption Follow(Text label, string key, string english)
    {
        var caption = label.gameObject.GetComponent<HouseCaption>() ?? label.gameObject.AddComponent<HouseCaption>();
        caption.label = label;
        caption.network = AdNetwork.Current;
        caption.Show(key, english);
        return caption;
    }

    /// <summary>Another text on the same label (the banner's next tip).</summary>
    internal void Show(string newKey, string newEnglish)
    {
        key = newKey;
        english = newEnglish;
        Relabel();
    }

    protected override void LateUpdate() => Relabel();

    private static string Of(AdNetwork network, string key, string english)
    {
        string text = network.Localize(key, english);
        return string.IsNullOrEmpty(text) ? english : text;
    }

    private void Relabel()
    {
        if (label is null || network is null)
        {
            return;
        }

        // The same text comes back every frame until the language changes: only a change touches the label.
        string text = Of(network, key, english);
        if (!string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }
}
