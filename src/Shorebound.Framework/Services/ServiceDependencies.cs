namespace Shorebound.Framework.Services;

/// <summary>The services' dependency check. The desktop has every dependency, unless the config says otherwise (to test the chain's stop).</summary>
public static class ServiceDependencies
{
    /// <summary>Completes on a worker thread, as the real check does.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        string configured = ServicesConfig.Load().DependencyStatus;
        return Enum.TryParse<DependencyStatus>(configured, ignoreCase: true, out var status) ? status : DependencyStatus.UnavailableOther;
    });
}
