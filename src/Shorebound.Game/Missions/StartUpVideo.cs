using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Waypoints;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Missions;

/// <summary>
/// The opening voyage: the boat sails its path until it runs onto the reef (an object tagged "Stone"), throws up
/// spray, the screen fades and the story starts at mission 1.
/// </summary>
public class StartUpVideo : MonoBehaviour
{
    public const string StoneTag = "Stone";

    /// <summary>The spray shown when the boat strikes.</summary>
    public GameObject? particle;

    /// <summary>The fade shown when the boat strikes.</summary>
    public GameObject? fade;

    /// <summary>The path movement that carries the boat.</summary>
    public WaypointMover? mover;

    private bool struck;

    protected override void Start()
    {
        mover ??= GetComponent<WaypointMover>();
        Invoke(nameof(PlaySound), 0.5f);
    }

    public void PlaySound() => GetComponent<AudioSource>()?.Play();

    protected override void OnTriggerEnter(Collider other)
    {
        // The hull meets several rocks of the reef; the voyage ends once.
        if (struck || other == null || other.gameObject.tag != StoneTag)
        {
            return;
        }

        struck = true;
        Log.Info("Touch With Stones");
        particle?.SetActive(true);
        mover?.StopMoving();
        fade?.SetActive(true);
        Invoke(nameof(BoatFalse), 2f);
    }

    public void BoatFalse()
    {
        FindObjectOfType<GameController>()?.EndResultNextMission();
        PrefKeys.Mission.Set(PrefKeys.Mission.Get() + 1);
    }
}
