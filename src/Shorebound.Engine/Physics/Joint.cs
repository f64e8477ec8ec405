using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Ties this object's rigid body to <see cref="connectedBody"/> (or to the world when it is null) at
/// <see cref="anchor"/>. The object gets a rigid body when the joint comes alive without one. The pose between
/// the two is taken when the joint is first solved and again whenever <see cref="connectedBody"/> changes.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 localAnchor;

    // Owned by the world (ownership checked: clones copy the reference).
    internal PhysicsWorld? World;

    internal bool Configured;
    internal Vector3 ConnectedAnchorLocal;
    internal Quaternion RelativeRotation = Quaternion.Identity;

    public Rigidbody? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            Configured = false;
            if (GetComponent<Rigidbody>() is { } own)
            {
                own.WakeUp();
            }
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => localAnchor;
        set
        {
            localAnchor = value;
            Configured = false;
        }
    }

    /// <summary>The pivot in the connected body's local space (world space without one); found automatically unless turned off.</summary>
    public Vector3 connectedAnchor
    {
        get => ConnectedAnchorLocal;
        set
        {
            ConnectedAnchorLocal = value;
            autoConfigureConnectedAnchor = false;
        }
    }

    public bool autoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision { get; set; }

    /// <summary>The body the joint moves: the rigid body on its own object.</summary>
    internal Rigidbody? OwnBody => IsAttached ? GetComponent<Rigidbody>() : null;

    protected internal override void OwnerActivationChanged(bool activeInHierarchy)
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        if (activeInHierarchy && !IsDestroyed)
        {
            if (GetComponent<Rigidbody>() is null)
            {
                gameObject.AddComponent<Rigidbody>();
            }

            Configured = false;
            PhysicsWorld.For(GameRuntime.Current).Register(this);
        }
        else if (World is not null)
        {
            World.Unregister(this);
        }
    }

    protected internal override void Removed() => World?.Unregister(this);

    /// <summary>Captures the current relative pose of the two bodies.</summary>
    internal virtual void Configure(Quaternion rotationA, Quaternion rotationB, Vector3 worldAnchor, Transform? connectedTransform)
    {
        if (autoConfigureConnectedAnchor)
        {
            ConnectedAnchorLocal = connectedTransform is null ? worldAnchor : connectedTransform.InverseTransformPoint(worldAnchor);
        }

        RelativeRotation = Quaternion.Normalize(Quaternion.Inverse(rotationB) * rotationA);
        Configured = true;
    }
}
