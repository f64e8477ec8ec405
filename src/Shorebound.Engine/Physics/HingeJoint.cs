using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Lets its body swing about <see cref="axis"/> (local) through the anchor, and nothing else. With
/// <see cref="useSpring"/> a spring pulls the swing back towards <see cref="JointSpring.targetPosition"/>.
/// </summary>
public class HingeJoint : Joint
{
    private Vector3 localAxis = Vector3.UnitX;

    internal Vector3 ConnectedAxisLocal;
    internal Vector3 ReferenceLocal;
    internal Vector3 ConnectedReferenceLocal;

    public Vector3 axis
    {
        get => localAxis;
        set
        {
            localAxis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX;
            Configured = false;
        }
    }

    public bool useSpring { get; set; }

    public JointSpring spring { get; set; }

    /// <summary>The current swing in degrees, from the pose the joint was configured in.</summary>
    public float angle
    {
        get
        {
            var own = OwnBody;
            if (own is null || !Configured)
            {
                return 0f;
            }

            var b = connectedBody;
            return SwingRadians(own.transform.rotation, b is null ? Quaternion.Identity : b.transform.rotation) * Mathf.Rad2Deg;
        }
    }

    internal override void Configure(Quaternion rotationA, Quaternion rotationB, Vector3 worldAnchor, Transform? connectedTransform)
    {
        base.Configure(rotationA, rotationB, worldAnchor, connectedTransform);
        var invB = Quaternion.Inverse(rotationB);
        var worldAxis = Vector3.Transform(localAxis, rotationA);
        ConnectedAxisLocal = Vector3.Transform(worldAxis, invB);
        ReferenceLocal = Perpendicular(localAxis);
        ConnectedReferenceLocal = Vector3.Transform(Vector3.Transform(ReferenceLocal, rotationA), invB);
    }

    /// <summary>Signed swing of this body relative to the connected one about the hinge axis.</summary>
    internal float SwingRadians(Quaternion rotationA, Quaternion rotationB)
    {
        var a = Vector3.Transform(localAxis, rotationA);
        var refA = Vector3.Transform(ReferenceLocal, rotationA);
        var refB = Vector3.Transform(ConnectedReferenceLocal, rotationB);
        return MathF.Atan2(Vector3.Dot(a, Vector3.Cross(refB, refA)), Vector3.Dot(refB, refA));
    }

    internal static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
