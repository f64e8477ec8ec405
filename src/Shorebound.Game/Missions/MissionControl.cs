using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Missions;

/// <summary>
/// The partner adrift in mission 1: when the swimmer reaches her she climbs onto the swim tube, which is towed
/// behind the swimmer from then on, and the way to the shore (<see cref="Next"/>) appears.
/// </summary>
public class MissionControl : MonoBehaviour
{
    public const string PartnerName = "Rssy";
    public const string TubeName = "waterTube";

    /// <summary>The swim tube's body; found by name on the first frame.</summary>
    public Rigidbody? joint;

    /// <summary>What appears once the partner is saved (the goal on the shore).</summary>
    public GameObject? Next;

    private bool joined;

    protected override void Start()
    {
        joint = GameObject.Find(TubeName)?.GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (joined || other == null || other.gameObject.tag != "Player" || gameObject.name != PartnerName
            || PrefKeys.Mission.Get() != 1 || joint == null)
        {
            return;
        }

        joined = true;
        transform.position = joint.transform.position;
        joint.gameObject.SetActive(true);
        Next?.SetActive(true);
        joint.GetComponent<TubeFollower>()?.StartTowing(other.transform.root);
        JoinWithWatertube();
    }

    /// <summary>Ties the partner to the tube, so she is towed with it.</summary>
    public void JoinWithWatertube()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
        }

        var fixedJoint = GetComponent<FixedJoint>() ?? gameObject.AddComponent<FixedJoint>();
        fixedJoint.connectedBody = joint;
    }
}
