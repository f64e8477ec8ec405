namespace Shorebound.Framework.Services;

/// <summary>The services' dependency check. The desktop has every dependency, unless the config says otherwise (to test the chain's stop).</summary>
public static class ServiceDependencies
{
    /// <summary>
    /// The answer comes from a small local file, so it is ready at once; the caller still treats it as a task that
    /// may finish later, and goes on only in a frame that sees it done.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string configured = ServicesConfig.Load().DependencyStatus;
        return Task.FromResult(Enum.TryParse<DependencyStatus>(configured, ignoreCase: true, out var status) ? status : DependencyStatus.UnavailableOther);
    }
}
