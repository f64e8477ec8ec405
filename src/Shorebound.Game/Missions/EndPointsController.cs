using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Missions;

/// <summary>
/// The goals of the swims: reaching the isle's beach ends mission 1 (the two castaways washed up on the sand),
/// reaching the main island ends mission 4 (and, on the first run, leads through the tutorial scene).
/// </summary>
public class EndPointsController : MonoBehaviour
{
    public const string EndPointName = "EndPoint";

    /// <summary>1 when the next scene change goes to the tutorial scene; lasts for the program run.</summary>
    public static int tutorialscenefor;

    /// <summary>The ending's camera view: child 0 the two figures, child 1 what shows before them.</summary>
    public GameObject? _CameraView;

    /// <summary>The controls hidden while the ending plays.</summary>
    public GameObject? CanvesControl;

    /// <summary>Hidden at the mission-4 ending (the companion who swam along).</summary>
    public GameObject? Model;

    private bool reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || gameObject.name != EndPointName || other == null || other.gameObject.tag != "Player")
        {
            return;
        }

        int mission = PrefKeys.Mission.Get();
        if (mission is not (1 or 4))
        {
            return;
        }

        reached = true;
        Log.Info("EndPoints");
        if (mission == 1)
        {
            _CameraView?.SetActive(true);
            HidePlayerBodies();
            CanvesControl?.SetActive(false);
            Invoke(nameof(Mission1Animations), 2f);
        }
        else
        {
            HidePlayerBodies();
            _CameraView?.SetActive(true);
            CanvesControl?.SetActive(false);
            Model?.SetActive(false);
            if (GetComponent<MeshRenderer>() is { } ring)
            {
                ring.enabled = false;
            }

            transform.TryGetChild(0)?.gameObject.SetActive(false);
            if (PrefKeys.TutorialScene.Exists)
            {
                tutorialscenefor = 0;
            }
            else
            {
                tutorialscenefor = 1;
                PrefKeys.TutorialScene.Set(PrefValues.Yes);
            }

            Invoke(nameof(EndResult), 3f);
        }
    }

    public void Mission1Animations()
    {
        if (_CameraView != null)
        {
            var figures = _CameraView.transform.TryGetChild(0);
            figures?.gameObject.SetActive(true);
            _CameraView.transform.TryGetChild(1)?.gameObject.SetActive(false);
            figures?.TryGetChild(0)?.GetComponent<Animator>()?.Play("Laying");
            figures?.TryGetChild(1)?.GetComponent<Animator>()?.Play("EndPointMission1");
        }

        Invoke(nameof(EndResult), 1.5f);
    }

    public void EndResult()
    {
        FindObjectOfType<GameController>()?.EndResultNextMission();
        PrefKeys.Mission.Set(PrefKeys.Mission.Get() + 1);
    }

    private static void HidePlayerBodies()
    {
        var models = GameController._instance?.PlayerModels ?? Array.Empty<GameObject>();
        for (int i = 2; i < Math.Min(4, models.Length); i++)
        {
            models[i]?.SetActive(false);
        }
    }
}
