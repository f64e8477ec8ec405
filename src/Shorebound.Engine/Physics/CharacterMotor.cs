using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// A walking capsule that is moved by game code, not by forces: <see cref="Move"/> slides along solid
/// colliders and the terrain instead of passing through them, climbs slopes up to <see cref="slopeLimit"/> and
/// reports whether it stands on something. It is itself a (solid) collider, so trigger volumes notice it
/// and rigid bodies bump into it; its own child volumes are left out of its contacts.
/// </summary>
public class CharacterMotor : Collider
{
    private Vector3 localCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private float fallSpeed;

    public Vector3 center
    {
        get => localCenter;
        set => SetShape(ref localCenter, value);
    }

    public float radius
    {
        get => capsuleRadius;
        set => SetShape(ref capsuleRadius, MathF.Max(0.01f, value));
    }

    public float height
    {
        get => capsuleHeight;
        set => SetShape(ref capsuleHeight, MathF.Max(0f, value));
    }

    /// <summary>Steepest ground in degrees that still counts as floor.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Contacts this close below still count as standing.</summary>
    public float skinWidth { get; set; } = 0.08f;

    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The distance actually moved by the last <see cref="Move"/>, per second of that frame.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (metres), sliding along whatever blocks the way.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var start = transform.position;
        var end = PhysicsWorld.For(GameRuntime.Current).MoveCharacter(this, start, motion, out var flags);
        transform.position = end;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = GameRuntime.Current.Time.deltaTime;
        velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Walks at <paramref name="speed"/> (metres per second, vertical part ignored) under gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var world = PhysicsWorld.For(GameRuntime.Current);
        float dt = GameRuntime.Current.Time.deltaTime;
        fallSpeed = isGrounded ? MathF.Min(0f, world.gravity.Y * dt) : fallSpeed + (world.gravity.Y * dt);
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (isGrounded)
        {
            fallSpeed = 0f;
        }

        return isGrounded;
    }

    internal float MinFloorNormalY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);

    internal override WorldShape ComputeShape() => CapsuleCollider.Capsule(transform, localCenter, capsuleRadius, capsuleHeight, 1);
}
