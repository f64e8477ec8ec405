/*
 * Builds a preview scene from the stored language code: it makes sure a localization manager
 * exists, loads that language's texts, then lays four centred labels over a full-screen backdrop.
 * The manager is loaded before the first label is made, and each localized label receives its key
 * through a LocalizedText component.
 */
using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Content.Frontend;

/// <summary>
/// A card of localized labels in the stored language ("Language"): the mission-one texts and a hint, each a
/// label with its own localizer, so a translator can check a language in the window.
/// </summary>
public static class LanguagePreviewScene
{
    public const string Name = "LanguagePreview";

    public static void Build(Scene scene)
    {
        var language = PrefKeys.Language.Get();
        var manager = LocalizationManager.instance;
        if (manager == null)
        {
            // An existing manager is reused, and its texts are replaced by the load below.
            manager = new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        }

        manager.LoadLocalizedText(language);

        var canvas = UiKit.ScreenCanvas("LanguageCanvas", 0);
        var back = UiKit.Node(canvas.transform, "Backdrop", typeof(Image));
        UiKit.Stretch(back);
        back.GetComponent<Image>()!.color = Color.Hex("#1E2A33");

        // The language code is shown as it is stored, so it gets no localizer and is not treated
        // as a key.
        Label(canvas.transform, "LanguageName", language, 64, new Vector2(0f, 400f), Color.Hex("#F2BC4C"), localized: false);
        Label(canvas.transform, "MissionButtonText", "Mission1B", 56, new Vector2(0f, 250f), Color.white, localized: true);
        Label(canvas.transform, "StoryDetailText", "Mission1", 38, new Vector2(0f, 40f), Color.Hex("#E8E2D0"), localized: true, height: 300f);
        Label(canvas.transform, "HintLabel", "hint3", 34, new Vector2(0f, -260f), Color.Hex("#B9D7A8"), localized: true, height: 240f);
    }

    /// <summary>
    /// Offsets are from the canvas centre with positive y upwards; the height defaults to 90, so
    /// the longer texts pass more.
    /// </summary>
    private static void Label(Transform parent, string name, string keyOrText, int size, Vector2 at, Color colour, bool localized, float height = 90f)
    {
        var go = UiKit.Node(parent, name, typeof(Text));
        UiKit.Place(go, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(1600f, height));
        var text = go.GetComponent<Text>()!;
        text.fontSize = size;
        text.color = colour;
        text.alignment = TextAnchor.MiddleCenter;
        // A localized label holds its raw key from here until something replaces the text.
        text.text = keyOrText;
        if (localized)
        {
            go.AddComponent<LocalizedText>().key = keyOrText;
        }
    }
}
