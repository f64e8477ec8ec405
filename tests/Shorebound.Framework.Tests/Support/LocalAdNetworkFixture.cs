using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Framework.Ads;

namespace Shorebound.Framework.Tests.Support;

/// <summary>
/// A runtime of the test's own whose local ad network answers a load in a tenth of a second. The screen's dpi,
/// which a banner test may change, is put back afterwards.
/// </summary>
public abstract class LocalAdNetworkFixture : IDisposable
{
    private readonly float dpiBefore = Screen.dpi;

    protected LocalAdNetworkFixture()
    {
        Network.Settings = new AdNetworkSettings { LatencySeconds = 0.1 };
    }

    protected GameRuntime Runtime { get; } = new(new SteppedClock());

    protected AdNetwork Network => AdNetwork.Of(Runtime);

    public void Dispose()
    {
        TearDown();
        Screen.dpi = dpiBefore;
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back what the test class changed, before the runtime goes.</summary>
    protected virtual void TearDown()
    {
    }
}
