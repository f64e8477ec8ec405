namespace Shorebound.Engine.Core;

/// <summary>The source of real time for the runtime; tests and headless runs inject a stepped clock.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start; never goes backwards.</summary>
    double Now { get; }

    /// <summary>Called once per frame before the runtime reads <see cref="Now"/>; a stepped clock advances here.</summary>
    void BeginFrame();
}
