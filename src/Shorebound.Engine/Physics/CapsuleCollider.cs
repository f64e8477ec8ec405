/*
 * Turns a local centre, radius, height and axis number into a rounded segment in world space. The
 * setters limit their input and go through SetShape, which bumps the version that tells the world
 * its cached shape is out of date. The static Capsule does the conversion and also serves
 * CharacterMotor, which passes axis 1.
 */
using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="height"/> long from end to end (caps included),
/// lying along the local X, Y or Z axis (<see cref="direction"/> 0, 1 or 2).
/// </summary>
public class CapsuleCollider : Collider
{
    private Vector3 localCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int axis = 1;

    public Vector3 center
    {
        get => localCenter;
        set => SetShape(ref localCenter, value);
    }

    public float radius
    {
        get => capsuleRadius;
        set => SetShape(ref capsuleRadius, MathF.Max(0f, value));
    }

    public float height
    {
        get => capsuleHeight;
        set => SetShape(ref capsuleHeight, MathF.Max(0f, value));
    }

    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => axis;
        set => SetShape(ref axis, Math.Clamp(value, 0, 2));
    }

    internal override WorldShape ComputeShape() => Capsule(transform, localCenter, capsuleRadius, capsuleHeight, axis);

    internal static WorldShape Capsule(Core.Transform t, Vector3 localCenter, float radius, float height, int axis)
    {
        var scale = Vector3.Abs(t.lossyScale);
        var localAxis = axis switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float along = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // A capsule has one radius, so the larger of the two crosswise scales wins: scale (1, 2,
        // 3) on axis 1 gives 3.
        float across = axis switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = radius * across;
        // Half the core without its cap: height 2 and radius 0.5 at scale 1 leave 0.5. A height
        // below twice the radius gives 0, and both ends meet at the centre.
        float half = MathF.Max(0f, (height * along * 0.5f) - r);
        var c = t.TransformPoint(localCenter);
        var worldAxis = Vector3.Transform(localAxis, t.rotation);
        return WorldShape.Rounded(c - (worldAxis * half), c + (worldAxis * half), r);
    }
}
