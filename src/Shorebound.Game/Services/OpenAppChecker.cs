using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>
/// Keeps the app-open ad away while its object is shown (another ad, its cover, the consent form): the facade's
/// <see cref="AdsController.isAnyAdShowing"/> holds while any such object is up, so one going away while another
/// still shows does not let the app-open ad in.
/// </summary>
public class OpenAppChecker : MonoBehaviour
{
    private static readonly HashSet<OpenAppChecker> Shown = new();
    private static GameRuntime? shownIn;

    protected override void OnEnable()
    {
        Current().Add(this);
        AdsController.isAnyAdShowing = true;
    }

    protected override void OnDisable()
    {
        var shown = Current();
        shown.Remove(this);
        shown.RemoveWhere(c => c == null);
        AdsController.isAnyAdShowing = shown.Count > 0;
    }

    // A new runtime (a restart, the next test) starts with nothing shown.
    private static HashSet<OpenAppChecker> Current()
    {
        var runtime = GameRuntime.Current;
        if (!ReferenceEquals(shownIn, runtime))
        {
            Shown.Clear();
            shownIn = runtime;
        }

        return Shown;
    }
}
