using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

// Operations the scene start calls whose own topics (missions, tasks, tutorial, menus, ads, analytics) are
// built elsewhere. Each stand-in does the least that keeps a scene start sound; move an operation to its topic's
// partial file (and delete it here) when that topic is built.
public partial class GameController
{
    /// <summary>Localization: the help label's localizer replaces its text by hint <paramref name="hintNumber"/>.</summary>
    partial void LocalizeHelpHint(int hintNumber);

    /// <summary>Engine: the screen never sleeps during play.</summary>
    private static void KeepScreenAwake() => Engine.Input.Screen.sleepTimeout = Engine.Platform.SleepTimeout.NeverSleep;

    /// <summary>Analytics: the custom event "GamePlay_Enterted" to the engine's analytics and the forwarder.</summary>
    private static void ReportGamePlayEntered() => Services.GameAnalytics.Send("GamePlay_Enterted");
}
