using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

/// <summary>A fresh runtime on a 60 Hz stepped clock for each test.</summary>
public abstract class RuntimeFixture : IDisposable
{
    protected RuntimeFixture()
    {
        Clock = new SteppedClock();
        Runtime = new GameRuntime(Clock);
    }

    protected SteppedClock Clock { get; }

    protected GameRuntime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
