using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Framework.Waypoints;

/// <summary>
/// Carries its object along a path of points at a steady speed, turning to face the way it goes
/// (the opening boat). <see cref="StopMoving"/> halts it where it is; the path can be resumed.
/// </summary>
public sealed class WaypointMover : MonoBehaviour
{
    /// <summary>The path, in order. Transforms are read every frame, so a moving point drags the path with it.</summary>
    public List<Transform> waypoints = new();

    /// <summary>Used when <see cref="waypoints"/> is empty: fixed world points.</summary>
    public List<Vector3> points = new();

    /// <summary>Units per second along the path.</summary>
    public float speed = 3f;

    /// <summary>Degrees per second the object turns towards its heading; 0 keeps its rotation.</summary>
    public float turnSpeed = 90f;

    /// <summary>Start again at the first point after the last.</summary>
    public bool loop;

    /// <summary>Keep the object's own height instead of following the points' heights (a boat on water).</summary>
    public bool keepHeight;

    public bool moveOnStart = true;

    /// <summary>Index of the point being approached.</summary>
    public int currentIndex { get; private set; }

    public bool isMoving { get; private set; }

    /// <summary>Raised once when the last point is reached on a path that does not loop.</summary>
    public event Action? PathFinished;

    public int PointCount => waypoints.Count > 0 ? waypoints.Count : points.Count;

    public Vector3 PointAt(int index) => waypoints.Count > 0 ? waypoints[index].position : points[index];

    protected override void Start()
    {
        if (moveOnStart)
        {
            isMoving = PointCount > 0;
        }
    }

    public void StartMoving() => isMoving = PointCount > 0 && currentIndex < PointCount;

    public void StopMoving() => isMoving = false;

    /// <summary>Back to the first point of the path without moving the object.</summary>
    public void ResetPath() => currentIndex = 0;

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        Advance(speed * Time.deltaTime, Time.deltaTime);
    }

    private void Advance(float distance, float dt)
    {
        Vector3 pos = transform.position;
        Vector3 heading = Vector3.Zero;

        // A fast mover may pass several points in one frame; spend the whole distance.
        int guard = PointCount + 1;
        while (distance > 0f && isMoving && guard-- > 0)
        {
            Vector3 target = PointAt(currentIndex);
            if (keepHeight)
            {
                target.Y = pos.Y;
            }

            Vector3 toTarget = target - pos;
            float remaining = toTarget.Length();
            if (remaining > 1e-5f)
            {
                heading = toTarget / remaining;
            }

            if (remaining > distance)
            {
                pos += heading * distance;
                distance = 0f;
            }
            else
            {
                pos = target;
                distance -= remaining;
                NextPoint();
            }
        }

        transform.position = pos;
        Face(heading, dt);
    }

    private void NextPoint()
    {
        currentIndex++;
        if (currentIndex < PointCount)
        {
            return;
        }

        if (loop)
        {
            currentIndex = 0;
            return;
        }

        currentIndex = PointCount - 1;
        isMoving = false;
        PathFinished?.Invoke();
    }

    private void Face(Vector3 heading, float dt)
    {
        heading.Y = 0f;
        if (turnSpeed <= 0f || heading.LengthSquared() < 1e-8f)
        {
            return;
        }

        var goal = Rotation.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        transform.rotation = Rotation.RotateTowards(transform.rotation, goal, turnSpeed * dt);
    }
}
