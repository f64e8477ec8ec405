using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Ambient;

/// <summary>
/// A rope of hinged links: the object holds still (a kinematic body) and each child hangs from the one before it
/// (the first from the object) by a springy hinge whose linked bodies collide with each other.
/// </summary>
public class Ropes : MonoBehaviour
{
    protected override void Start()
    {
        var anchor = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        anchor.isKinematic = true;
        var previous = anchor;
        for (int i = 0; i < transform.childCount; i++)
        {
            var link = transform.GetChild(i).gameObject;
            var body = link.GetComponent<Rigidbody>() ?? link.AddComponent<Rigidbody>();
            var hinge = link.AddComponent<HingeJoint>();
            hinge.connectedBody = previous;
            hinge.useSpring = true;
            hinge.enableCollision = true;
            previous = body;
        }
    }
}
