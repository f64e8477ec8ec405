using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;
using Shorebound.Engine.UI;
using Shorebound.Game.Services;

namespace Shorebound.Game.Frontend;

/// <summary>
/// What the two start-up controllers share: the splash, the web-view warm-up, the services-ready event and the
/// first loading captions. Each stage waits 3 s, unless the intro is skipped.
/// </summary>
public abstract class StartupFlow : MonoBehaviour
{
    public string _SceneName = "MainMenu";
    public GameObject? _SplashScreen;
    public GameObject? _Loading;
    public Text? _LoadingText;

    /// <summary>The services-ready event (the start of the services chain).</summary>
    public GameEventAsset? OnServicesAddedEvent;

    /// <summary>The caption of the stage on screen, by its localization key; the literal when the key has no text.</summary>
    protected void Caption(string key, string literal)
    {
        if (_LoadingText == null)
        {
            return;
        }

        var manager = LocalizationManager.instance;
        string text = manager != null && manager.localizedText.TryGetValue(key, out var localized) && localized.Length > 0 ? localized : literal;
        _LoadingText.text = text;
    }

    /// <summary>Steps 0 to 5: splash, warm-up, 0.5 s, services-ready and 6 s, then three captions of 3 s each.</summary>
    protected IEnumerator CommonStages(Func<YieldInstruction> stageWait)
    {
        _SplashScreen?.SetActive(true);
        _Loading?.SetActive(false);
        WebviewWarmer.PreWarming();
        yield return new WaitUntil(() => WebviewWarmer.IsOpertaionCompleted);
        yield return new WaitForSeconds(IntroOptions.Stage(0.5f));
        OnServicesAddedEvent?.InvokeEvent();
        yield return new WaitForSeconds(IntroOptions.Stage(6f));
        _SplashScreen?.SetActive(false);
        _Loading?.SetActive(true);
        Caption("LoadingInitializeGame", "Initialize Game... ");
        yield return stageWait();
        Caption("LoadingShaders", "Loading Shaders... ");
        yield return stageWait();
        Caption("LoadingMaterials", "Update Materials... ");
        yield return stageWait();
    }

    protected static void KeepScreenAwake() => Screen.sleepTimeout = SleepTimeout.NeverSleep;
}
