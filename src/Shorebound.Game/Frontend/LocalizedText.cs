using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Frontend;

/// <summary>
/// Puts the current language's text for <see cref="key"/> into the label on the same object. A few labels take
/// a key computed from the scene: the hint of the loading screens and the mission texts of the gameplay scene.
/// </summary>
public class LocalizedText : MonoBehaviour
{
    public string key = "";

    /// <summary>The main menu's hint number (its controller's <c>temp</c>); the menu sets it when it is built.</summary>
    public static Func<int>? MainMenuHintNumber;

    protected override void Start()
    {
        key = ComputeKey(gameObject.name, SceneManager.GetActiveScene().name, key);
        gETTEXT();
    }

    /// <summary>The key a label uses in a scene; other labels keep the key they were given.</summary>
    public static string ComputeKey(string labelName, string sceneName, string editorKey)
    {
        int mission = PrefKeys.Mission.Get(1);
        return (labelName, sceneName) switch
        {
            ("HintText", "MainMenu") => "hint" + (MainMenuHintNumber?.Invoke() ?? 0),
            ("HintText", "GamePlay") => "hint" + (GameController._instance != null ? GameController._instance.temp : 0),
            ("HintDetailText", "GamePlay") => "hint1",
            ("StoryDetailText", "GamePlay") => "Mission" + mission,
            ("MissionButtonText", "GamePlay") => "Mission" + mission + "B",
            _ => editorKey,
        };
    }

    public void gETTEXT()
    {
        var label = GetComponent<Text>();
        if (label == null)
        {
            return;
        }

        label.text = LocalizationManager.instance != null
            ? LocalizationManager.instance.GetLocalizedValue(key)
            : "Localized text not found";
    }

    public void HintsHandle(int val)
    {
        key = "hint" + val;
        gETTEXT();
    }
}
