using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The falling trunk of a felled tree. Each time the effect is shown the trunk is pushed over along its forward
/// axis; <see cref="_DisableTime"/> seconds later it stands up again and the effect hides, ready for the next tree.
/// </summary>
public class BreakTree : MonoBehaviour
{
    // Physics steps to wait before the push: the trunk's body joins the physics world at rest as the effect
    // wakes, and only knows its shape (and so how it turns) after the world's next step.
    private const int PushAfterSteps = 1;

    private int pushIn = -1;

    public Rigidbody? _DropTreerigid;

    /// <summary>
    /// The trunk's pose within the effect, taken when the component wakes. The effect itself is moved from tree to
    /// tree, so the trunk is put back relative to it rather than to where the effect first stood.
    /// </summary>
    public Vector3 _CurrentTransformPosition;
    public Quaternion _CurrentTransformRotation = Quaternion.Identity;

    /// <summary>Strength of the push along the trunk's forward axis.</summary>
    public int _DropForce = 2;

    /// <summary>Seconds from the push to the reset.</summary>
    public float _DisableTime = 2f;

    protected override void Awake()
    {
        if (_DropTreerigid != null)
        {
            _CurrentTransformPosition = _DropTreerigid.transform.localPosition;
            _CurrentTransformRotation = _DropTreerigid.transform.localRotation;
        }
    }

    protected override void OnEnable() => _BreakTree();

    public void _BreakTree()
    {
        if (_DropTreerigid != null)
        {
            // The trunk only tips over; it never spins about the vertical.
            _DropTreerigid.constraints = RigidbodyConstraints.FreezeRotationY;
        }

        pushIn = PushAfterSteps;
        Invoke(nameof(_ResetTree), _DisableTime);
    }

    protected override void FixedUpdate()
    {
        if (pushIn < 0 || pushIn-- > 0)
        {
            return;
        }

        if (_DropTreerigid != null)
        {
            // Pushed high up, the trunk tips over its foot instead of sliding along the ground.
            var trunk = _DropTreerigid.transform;
            var top = _DropTreerigid.worldCenterOfMass + (trunk.up * (_DropTreerigid.worldCenterOfMass - trunk.position).Length());
            _DropTreerigid.AddForceAtPosition(trunk.forward * _DropForce, top, ForceMode.Impulse);
        }
    }

    public void _ResetTree()
    {
        pushIn = -1;
        if (_DropTreerigid != null)
        {
            _DropTreerigid.velocity = Vector3.Zero;
            _DropTreerigid.angularVelocity = Vector3.Zero;
            _DropTreerigid.transform.localPosition = _CurrentTransformPosition;
            _DropTreerigid.transform.localRotation = _CurrentTransformRotation;
        }

        gameObject.SetActive(false);
    }
}
