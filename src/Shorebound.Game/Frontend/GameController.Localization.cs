using Shorebound.Game.Frontend;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>The help label's localizer replaces its text by the hint's text in the current language.</summary>
    partial void LocalizeHelpHint(int hintNumber)
    {
        if (HelpText != null && HelpText.GetComponent<LocalizedText>() is { } localized)
        {
            localized.HintsHandle(hintNumber);
        }
    }
}
