using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable ground towards <see cref="destination"/>: straight when it can, turning
/// aside around water and cliffs, keeping its feet on the ground (plus <see cref="baseOffset"/>), accelerating
/// to <see cref="speed"/> and stopping <see cref="stoppingDistance"/> short. When enabled it puts itself on the
/// nearest walkable ground, as a creature that "places itself on the navigation mesh".
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float PlaceDistance = 5f;
    private const float DestinationSearch = 20f;

    private Vector3 target;
    private float currentSpeed;

    public float speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float angularSpeed { get; set; } = 120f;

    public float acceleration { get; set; } = 8f;

    public float stoppingDistance { get; set; }

    public float baseOffset { get; set; }

    public bool updateRotation { get; set; } = true;

    public bool updatePosition { get; set; } = true;

    public int areaMask { get; set; } = NavMesh.AllAreas;

    public bool isStopped { get; set; }

    public bool isOnNavMesh { get; private set; }

    public bool hasPath { get; private set; }

    /// <summary>Paths are straight lines here, so they are never waiting to be computed.</summary>
    public bool pathPending => false;

    public Vector3 destination
    {
        get => target;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the ground to the destination (infinite without a path).</summary>
    public float remainingDistance { get; private set; } = float.PositiveInfinity;

    public Vector3 velocity { get; private set; }

    /// <summary>Sets where to walk: the walkable point nearest to <paramref name="position"/>. False when there is none.</summary>
    public bool SetDestination(Vector3 position)
    {
        if (!isOnNavMesh && !Place())
        {
            return false;
        }

        if (!World.SamplePosition(position, out var hit, DestinationSearch, areaMask))
        {
            return false;
        }

        target = hit.position;
        hasPath = true;
        remainingDistance = Flat(target - transform.position).Length();
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        remainingDistance = float.PositiveInfinity;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once.</summary>
    public bool Warp(Vector3 position)
    {
        if (!World.SamplePosition(position, out var hit, PlaceDistance, areaMask))
        {
            return false;
        }

        transform.position = hit.position + new Vector3(0f, baseOffset, 0f);
        isOnNavMesh = true;
        ResetPath();
        return true;
    }

    internal void Step(float dt)
    {
        if (!isOnNavMesh && !Place())
        {
            return;
        }

        if (!hasPath || isStopped || dt <= 0f)
        {
            currentSpeed = isStopped ? Mathf.MoveTowards(currentSpeed, 0f, acceleration * dt) : 0f;
            velocity = Vector3.Zero;
            return;
        }

        var pos = transform.position;
        var toTarget = Flat(target - pos);
        float distance = toTarget.Length();
        remainingDistance = distance;
        if (distance <= MathF.Max(stoppingDistance, 0.01f))
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        // Ease off near the end so the agent stops on the spot instead of overshooting it.
        float brake = MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(0f, distance - stoppingDistance));
        currentSpeed = Mathf.MoveTowards(currentSpeed, MathF.Min(speed, brake), acceleration * dt);
        float stepLength = MathF.Min(currentSpeed * dt, distance - stoppingDistance);
        var dir = toTarget / distance;
        if (!TryStep(pos, dir, stepLength, out var next, out var moved))
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        velocity = (next - pos) / dt;
        if (updatePosition)
        {
            transform.position = next;
        }

        if (updateRotation && moved.LengthSquared() > 1e-8f)
        {
            var look = Rotation.LookRotation(moved, Vector3.UnitY);
            transform.rotation = Rotation.RotateTowards(transform.rotation, look, angularSpeed * dt);
        }

        remainingDistance = Flat(target - next).Length();
    }

    protected internal override void OwnerActivationChanged(bool activeInHierarchy) => Refresh();

    private protected override void EnabledChanged() => Refresh();

    protected internal override void Removed()
    {
        if (GameRuntime.HasCurrent)
        {
            World.Remove(this);
        }
    }

    private static NavigationWorld World => NavigationWorld.For(GameRuntime.Current);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Straight ahead if the ground there is walkable, else the smallest turn aside that is.</summary>
    private bool TryStep(Vector3 pos, Vector3 dir, float length, out Vector3 next, out Vector3 moved)
    {
        ReadOnlySpan<float> turns = stackalloc float[] { 0f, 30f, -30f, 60f, -60f, 90f, -90f };
        foreach (float turn in turns)
        {
            var d = turn == 0f ? dir : Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathf.Deg2Rad));
            var probe = pos + (d * length);
            if (World.TryGetGround(probe.X, probe.Z, areaMask, out var ground))
            {
                next = ground + new Vector3(0f, baseOffset, 0f);
                moved = d;
                return true;
            }
        }

        next = pos;
        moved = Vector3.Zero;
        return false;
    }

    /// <summary>Onto the ground straight below (or above) if it is walkable, else onto the nearest walkable point close by.</summary>
    private bool Place()
    {
        var p = transform.position;
        if (World.TryGetGround(p.X, p.Z, areaMask, out var ground))
        {
            transform.position = ground + new Vector3(0f, baseOffset, 0f);
            isOnNavMesh = true;
            return true;
        }

        if (World.SamplePosition(transform.position - new Vector3(0f, baseOffset, 0f), out var hit, PlaceDistance, areaMask))
        {
            transform.position = hit.position + new Vector3(0f, baseOffset, 0f);
            isOnNavMesh = true;
            return true;
        }

        return false;
    }

    private void Refresh()
    {
        if (!IsAttached || !Live || !GameRuntime.HasCurrent)
        {
            return;
        }

        if (isActiveAndEnabled)
        {
            World.Add(this);
            if (!Place() && World.Surfaces.Count > 0)
            {
                Log.Warning($"Failed to create agent because it is not close enough to the NavMesh: {gameObject.name}");
            }
        }
        else
        {
            World.Remove(this);
            isOnNavMesh = false;
            ResetPath();
        }
    }
}
