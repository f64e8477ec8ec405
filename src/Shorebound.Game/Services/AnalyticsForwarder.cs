using Shorebound.Engine.Core;
using Shorebound.Framework.Services;

namespace Shorebound.Game.Services;

/// <summary>
/// The first link of the start-up chain and the one way game code sends named analytics events. Lives for the
/// whole run; a second one destroys its whole object.
/// </summary>
public class AnalyticsForwarder : MonoBehaviour
{
    public bool isServicesEnabled;
    public static AnalyticsForwarder? instance;
    public GameEventAsset? OnServicesAddedEvent;
    public GameEventAsset? OnRemoteConfigAddedEvent;

    /// <summary>The last dependency status, for the console and tests.</summary>
    public DependencyStatus? lastDependencyStatus;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
        }
    }

    protected override void OnEnable() => OnServicesAddedEvent?.AddListener(InitializeServices);

    protected override void OnDisable() => OnServicesAddedEvent?.RemoveListener(InitializeServices);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The services-ready event: check the dependencies, and only when they are there go on to remote configuration.</summary>
    public void InitializeServices()
    {
        ServicesLog.Error("Services Trigger");
        var check = ServiceDependencies.CheckAndFixDependenciesAsync();

        // The check finishes on a worker thread; the chain goes on in the frame that sees it done, so no step
        // ever touches the game from another thread.
        StartCoroutine(AfterCheck(check));
    }

    private System.Collections.IEnumerator AfterCheck(Task<DependencyStatus> check)
    {
        yield return new WaitUntil(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        lastDependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            ServicesLog.Error($"Could not resolve all service dependencies: {status}");
            yield break;
        }

        isServicesEnabled = true;
        OnRemoteConfigAddedEvent?.InvokeEvent();
    }

    /// <summary>Sends <paramref name="_event"/> to the analytics service once the services are up; before that it is dropped.</summary>
    public static void _SendEvents(string _event)
    {
        if (instance == null || !instance.isServicesEnabled)
        {
            return;
        }

        AnalyticsInitializer.Instance?.LogAnalyticsEvent(_event);
    }
}
