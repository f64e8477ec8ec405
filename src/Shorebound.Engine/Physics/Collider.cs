using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider takes part in the world while it is enabled and its object is
/// active; a trigger reports contacts (<c>OnTriggerEnter/Exit/Stay</c>) instead of blocking.
/// Trigger contacts need no rigid body: any two registered colliders, one of them a trigger, report when
/// they start or stop overlapping. Switching a collider off drops its contacts silently (no exit call), so
/// hiding a picked-up item does not look like the item walking out of the volume.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;

    // Owned by the world; a clone carries a copy of the reference, so ownership is checked, never assumed.
    internal ColliderProxy? Proxy;

    /// <summary>Bumped when a shape property changes, so the world refreshes its cached shape.</summary>
    internal int ShapeVersion;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor that moves this collider, or null.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (!IsAttached)
            {
                return null;
            }

            for (Transform? t = transform; t is not null; t = t.parent)
            {
                var body = t.gameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>World-space bounds of the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var s = ComputeShape();
            return new Bounds((s.Min + s.Max) * 0.5f, s.Max - s.Min);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; a point inside is returned unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = ComputeShape();
        float d = Geometry.SignedDistance(s, position, out var n);
        return d <= 0f ? position : position - (n * d);
    }

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        var s = ComputeShape();
        if (Geometry.Raycast(s, ray.origin, ray.direction, maxDistance, out float t, out var n))
        {
            hitInfo = new RaycastHit(this, ray.origin + (ray.direction * t), n, t);
            return true;
        }

        hitInfo = default;
        return false;
    }

    /// <summary>The shape in world space, from the current transform.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>True when the shape changed in a way no version tracks yet (a terrain's edited heights).</summary>
    internal virtual bool ShapeStale => false;

    protected void ShapeChanged() => ShapeVersion++;

    /// <summary>Stores a shape property and bumps the shape version.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy) => RefreshRegistration();

    private protected override void EnabledChanged() => RefreshRegistration();

    protected internal override void Removed()
    {
        if (Proxy is not null && ReferenceEquals(Proxy.Collider, this))
        {
            Proxy.World.Unregister(this);
        }
    }

    private void RefreshRegistration()
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        bool wanted = enabled && !IsDestroyed && gameObject.activeInHierarchy;
        if (wanted)
        {
            PhysicsWorld.For(GameRuntime.Current).Register(this);
        }
        else if (Proxy is not null && ReferenceEquals(Proxy.Collider, this))
        {
            Proxy.World.Unregister(this);
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
