using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>What the four cutters share: the experience of a finished tree or rock, the break-effect placement and the mission checks.</summary>
public static class GatheringRules
{
    /// <summary>Experience for every felled tree and broken rock.</summary>
    public const int FinishXp = 3;

    /// <summary>
    /// Moves a break effect onto a finished tree or rock and shows it. There is one effect of each kind for the
    /// whole scene, so a second tree finished while the first trunk still falls takes the effect over.
    /// </summary>
    public static void PlaceBreakEffect(GameObject? effect, Transform target, bool withScale)
    {
        if (effect == null)
        {
            return;
        }

        effect.transform.position = target.position;
        effect.transform.rotation = target.rotation;
        if (withScale)
        {
            effect.transform.localScale = target.localScale;
        }

        effect.SetActive(true);
    }

    /// <summary>The felling missions: three trees in mission 5, five in mission 8. Each test reads the mission afresh.</summary>
    public static void TreeMissionCheck()
    {
        if (PrefKeys.Mission.Get() == 5 && GameController.MissionCountTree == 3)
        {
            CompleteMission();
        }

        if (PrefKeys.Mission.Get() == 8 && GameController.MissionCountTree == 5)
        {
            CompleteMission();
        }
    }

    /// <summary>Shows the task-complete dialog and moves on to the next mission.</summary>
    public static void CompleteMission()
    {
        GameController.MissionDone();
    }

    /// <summary>
    /// Runs a cutter's routine on the scene rather than on the cutter, whose object is hidden half-way through.
    /// </summary>
    public static Coroutine RunOnScene(MonoBehaviour cutter, IEnumerator routine)
    {
        MonoBehaviour host = GameController._instance is { } game && game.isActiveAndEnabled ? game : SceneRoutines.Host(cutter);
        return host.StartCoroutine(routine);
    }

    /// <summary>Runs routines for a scene that has no gameplay controller (tool scenes, tests).</summary>
    public sealed class SceneRoutines : MonoBehaviour
    {
        public const string ObjectName = "GatheringRoutines";

        internal static SceneRoutines Host(MonoBehaviour near)
        {
            var existing = FindObjectOfType<SceneRoutines>();
            return existing ?? new GameObject(ObjectName).AddComponent<SceneRoutines>();
        }
    }
}
