using Shorebound.Engine.Core;

namespace Shorebound.Game.Services;

/// <summary>
/// The start-up screens wait for this before the services start. A desktop game shows its pages in the
/// system browser and has no web view to warm, so the warm-up succeeds in its first frame; it runs once a run.
/// </summary>
public static class WebviewWarmer
{
    public static bool isWarmedUP;
    public static bool isWebViewWarmedUp;
    public static bool isExceptionOccurred;

    private static bool started;

    public static bool IsOpertaionCompleted => isWarmedUP || isExceptionOccurred;

    public static void PreWarming()
    {
        if (started || IsOpertaionCompleted)
        {
            return;
        }

        started = true;
        var host = new GameObject("WebviewWarmer").AddComponent<RoutineHost>();
        EngineObject.DontDestroyOnLoad(host.gameObject);
        host.StartCoroutine(WarmUp(host));
    }

    /// <summary>Back to "not started" (a new run in tests).</summary>
    public static void Reset()
    {
        started = false;
        isWarmedUP = false;
        isWebViewWarmedUp = false;
        isExceptionOccurred = false;
    }

    private static System.Collections.IEnumerator WarmUp(RoutineHost host)
    {
        if (IsOpertaionCompleted)
        {
            yield break;
        }

        ServicesLog.Info("Create web view");
        isWebViewWarmedUp = true;
        yield return new WaitUntil(() => isWebViewWarmedUp || isExceptionOccurred);
        ServicesLog.Info($"Warmed Up Success {isWebViewWarmedUp} and {isExceptionOccurred}");
        isWarmedUP = isWebViewWarmedUp;
        EngineObject.Destroy(host.gameObject);
    }

    /// <summary>Carries the warm-up routine.</summary>
    private sealed class RoutineHost : MonoBehaviour
    {
    }
}
