namespace Shorebound.Framework.Ads;

/// <summary>The answer to an initialization: each mediation adapter's state.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyDictionary<string, AdapterState> adapters)
    {
        Adapters = adapters;
    }

    public IReadOnlyDictionary<string, AdapterState> Adapters { get; }
}
