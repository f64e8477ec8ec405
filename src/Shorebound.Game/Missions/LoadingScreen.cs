using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Missions;

/// <summary>The loading screen's routine, shared by the island and the tutorial scene: the picture, then a bar that follows the load.</summary>
public static class LoadingScreen
{
    /// <summary>
    /// Real seconds the screen stays up at least. The load itself climbs to 0.9 in a few frames and then builds the
    /// whole island in one; held this long, the bar is seen to move and the hint can be read.
    /// </summary>
    public const float MinimumSeconds = 1.2f;

    /// <summary>A hint number of the loading screen, 1 to 5.</summary>
    public static int PickHint() => GameRandom.Range(1, MissionTexts.LoadingHints.Count + 1);

    /// <summary>Shows <paramref name="image"/>, starts loading <paramref name="sceneName"/> and fills <paramref name="fill"/> with its progress (0.9 is full) every frame until it opens.</summary>
    public static IEnumerator Run(string sceneName, Image? image, Image? fill, Action? shown = null)
    {
        image?.gameObject.SetActive(true);
        if (fill != null)
        {
            fill.fillAmount = 0f;
        }

        shown?.Invoke();
        float until = Time.realtimeSinceStartup + MinimumSeconds;
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            if (fill != null)
            {
                // The last part of the bar is the minimum time running out, so it never sits full while nothing happens.
                float loaded = Mathf.Clamp01(load.progress / 0.9f);
                float waited = Mathf.Clamp01(1f - (until - Time.realtimeSinceStartup) / MinimumSeconds);
                fill.fillAmount = Math.Min(loaded, 0.8f + (0.2f * waited));
            }

            if (Time.realtimeSinceStartup >= until)
            {
                load.allowSceneActivation = true;
                if (fill != null && load.progress >= 0.9f - 1e-4f)
                {
                    fill.fillAmount = 1f;
                }
            }

            yield return null;
        }
    }
}
