/*
 * Stands in for an ad screen by keeping the callback until the test calls Finish.
 */
using Shorebound.Framework.Ads;

namespace Shorebound.Framework.Tests.Support;

/// <summary>Shows an ad until the test says how it ended.</summary>
public sealed class ScriptedPresenter : IAdPresenter
{
    private Action<bool>? finished;

    public int Presented { get; private set; }

    public void Present(FullScreenAd ad, double seconds, Action<bool> finished)
    {
        Presented++;
        this.finished = finished;
    }

    public void Finish(bool watched)
    {
        var f = finished;
        // Cleared before the call, so an ad presented from inside the callback keeps its own
        // handler.
        finished = null;
        f?.Invoke(watched);
    }
}
