using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts. Colliders on the object and on descendants without
/// a body of their own form its shape; its mass is spread over their volume. A kinematic body is moved by
/// its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// Activating the object starts the body at rest; a body that stays still for a moment sleeps until
/// something touches, pushes or moves it.
/// </summary>
public class Rigidbody : Component
{
    private float bodyMass = 1f;
    private bool kinematic;
    private RigidbodyConstraints locks;
    private Vector3? explicitCenterOfMass;

    // Owned by the world; checked for ownership because clones copy the reference.
    internal BodyState? State;

    internal Vector3 LinearVelocity;
    internal Vector3 AngularVelocity;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;

    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = MathF.Max(1e-7f, value);
            Touch();
        }
    }

    /// <summary>Linear damping per second: the speed falls by the factor 1 / (1 + drag · dt) each step.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    public bool useGravity { get; set; } = true;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            LinearVelocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => locks;
        set
        {
            locks = value;
            LinearVelocity = Mask(LinearVelocity, PositionLocks);
            AngularVelocity = Mask(AngularVelocity, RotationLocks);
        }
    }

    /// <summary>Turning speed limit in radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 50f;

    /// <summary>Whether its colliders push and are pushed (triggers and queries still see them).</summary>
    public bool detectCollisions { get; set; } = true;

    public Vector3 velocity
    {
        get => LinearVelocity;
        set
        {
            LinearVelocity = Mask(value, PositionLocks);
            WakeUp();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => AngularVelocity;
        set
        {
            AngularVelocity = Mask(value, RotationLocks);
            WakeUp();
        }
    }

    /// <summary>The centre of mass in the object's local space: from the colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get => explicitCenterOfMass ?? OwnedState?.LocalCenterOfMass ?? Vector3.Zero;
        set
        {
            explicitCenterOfMass = value;
            Touch();
        }
    }

    internal Vector3? ExplicitCenterOfMass => explicitCenterOfMass;

    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Principal moments of inertia (the body's own axes), from its colliders.</summary>
    public Vector3 inertiaTensor => OwnedState?.InertiaLocal ?? new Vector3(0.1f * bodyMass);

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void ResetCenterOfMass()
    {
        explicitCenterOfMass = null;
        Touch();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * bodyMass;
                break;
            case ForceMode.Impulse:
                LinearVelocity = Mask(LinearVelocity + (force / bodyMass), PositionLocks);
                break;
            case ForceMode.VelocityChange:
                LinearVelocity = Mask(LinearVelocity + force, PositionLocks);
                break;
        }

        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>A torque about the world axes (newton-metres, or as <paramref name="mode"/> says).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += torque * MeanInertia();
                break;
            case ForceMode.Impulse:
                AngularVelocity = Mask(AngularVelocity + ApplyInverseInertia(torque), RotationLocks);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity = Mask(AngularVelocity + torque, RotationLocks);
                break;
        }

        WakeUp();
    }

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
        {
            return;
        }

        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - worldCenterOfMass, force);
        AddTorque(torque, mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode == ForceMode.Acceleration ? ForceMode.Force : mode);
    }

    /// <summary>Moves the body to a position at the next physics step (a kinematic body's way to move and push).</summary>
    public void MovePosition(Vector3 target)
    {
        PendingPosition = target;
        WakeUp();
    }

    public void MoveRotation(Quaternion target)
    {
        PendingRotation = Quaternion.Normalize(target);
        WakeUp();
    }

    public bool IsSleeping() => OwnedState is { Awake: false };

    public void Sleep()
    {
        if (OwnedState is { } s)
        {
            s.PutToSleep();
        }
    }

    public void WakeUp() => OwnedState?.Wake();

    internal RigidbodyConstraints PositionLocks => locks & RigidbodyConstraints.FreezePosition;

    internal RigidbodyConstraints RotationLocks => locks & RigidbodyConstraints.FreezeRotation;

    private BodyState? OwnedState => State is not null && ReferenceEquals(State.Body, this) ? State : null;

    /// <summary>Zeroes the components of <paramref name="v"/> along locked world axes.</summary>
    internal static Vector3 Mask(Vector3 v, RigidbodyConstraints c) => new(
        (c & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationX)) != 0 ? 0f : v.X,
        (c & (RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationY)) != 0 ? 0f : v.Y,
        (c & (RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationZ)) != 0 ? 0f : v.Z);

    private float MeanInertia()
    {
        var i = inertiaTensor;
        return (i.X + i.Y + i.Z) / 3f;
    }

    private Vector3 ApplyInverseInertia(Vector3 torqueImpulse)
    {
        if (OwnedState is { } s)
        {
            s.ReadPose();
            s.RefreshWorldInertia();
            return s.InverseInertiaWorld.Transform(torqueImpulse);
        }

        return torqueImpulse / MeanInertia();
    }

    private void Touch()
    {
        if (OwnedState is { } s)
        {
            s.World.StructureChanged();
        }
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy)
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        if (activeInHierarchy && !IsDestroyed)
        {
            PhysicsWorld.For(GameRuntime.Current).Register(this);
            return;
        }

        // A hidden body forgets its motion, so it comes back at rest. (Clearing it here rather than on
        // activation keeps an impulse that a parent's OnEnable gives in the same activation.)
        LinearVelocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        if (OwnedState is { } s)
        {
            s.World.Unregister(this);
        }
    }

    protected internal override void Removed()
    {
        if (OwnedState is { } s)
        {
            s.World.Unregister(this);
        }
    }
}
