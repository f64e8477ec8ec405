using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Frontend;

/// <summary>A language button pressed in the privacy dialog or the menu: the language loaded and stored, its caption shown and kept.</summary>
public static class LanguageChoice
{
    public static void Apply(string language, Text? chosenLabel)
    {
        LocalizationManager.instance?.LoadLocalizedText(language);
        PrefKeys.Language.Set(language);
        var pressed = EventSystem.current?.currentSelectedGameObject;
        var caption = pressed != null && pressed.transform.childCount > 0 ? pressed.transform.GetChild(0).GetComponent<Text>() : null;
        if (caption != null)
        {
            if (chosenLabel != null)
            {
                chosenLabel.text = caption.text;
            }

            PrefKeys.RegionLanguage.Set(caption.text);
        }

        Relabel();
    }

    /// <summary>Every localized label of the loaded scenes takes the new language at once.</summary>
    public static void Relabel()
    {
        foreach (var label in EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true))
        {
            label.gETTEXT();
        }
    }
}
