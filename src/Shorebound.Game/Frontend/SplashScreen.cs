/*
 * Runs the start-up as one coroutine: the shared stages of the base class, then three more
 * captions with an app-open ad and a banner between them, and last the scene load.
 */
using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Game.Services;

namespace Shorebound.Game.Frontend;

/// <summary>The start-up without the privacy dialog: splash, staged captions, then <see cref="StartupFlow._SceneName"/>.</summary>
public class SplashScreen : StartupFlow
{
    /// <summary>
    /// One wait object serves six caption stages, three in CommonStages and three in Sequence;
    /// unskipped, the timed waits total 0.5 + 6 + 6 × 3 = 24.5 s, on top of the web-view warm-up.
    /// </summary>
    public WaitForSeconds adRequestDealy = new(IntroOptions.Stage(3f));

    protected override void Start()
    {
        KeepScreenAwake();
        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        yield return CommonStages(() => adRequestDealy);
        Caption("LoadingSceneSetting", "Loading Scene Setting... ");
        yield return adRequestDealy;
        // With no hook set the ad is skipped, and the sequence goes on without waiting for a
        // result.
        AdsHooks.ShowAppOpen?.Invoke();
        Caption("LoadingPlayerSetting", "Update Player Setting... ");
        yield return adRequestDealy;
        AdsHooks.ShowBanner?.Invoke();
        Caption("LoadingSceneReady", "Scene Ready... ");
        yield return adRequestDealy;
        Log.Info($"Start-up done; loading {_SceneName}.");
        SceneManager.LoadScene(_SceneName);
    }
}
