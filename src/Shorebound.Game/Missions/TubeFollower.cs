using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Missions;

/// <summary>The swim tube on its line behind the swimmer, riding the surface (it trails, so turning round shows it); it waits where it floats until it is given someone to follow.</summary>
public class TubeFollower : MonoBehaviour
{
    /// <summary>Metres behind the swimmer.</summary>
    public float distance = 2.4f;

    /// <summary>Height of the tube on the water.</summary>
    public float waterHeight = 0.05f;

    /// <summary>How quickly the tube closes up on its place behind the swimmer (1/s).</summary>
    public float catchUp = 4f;

    public Transform? swimmer;

    private Rigidbody? body;

    public void StartTowing(Transform by)
    {
        swimmer = by;
        enabled = true;
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (swimmer == null)
        {
            return;
        }

        // On a line: the tube trails where it was pulled from, so the swimmer can turn round and see it.
        var away = transform.position - swimmer.position;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f)
        {
            away = -swimmer.forward;
            away.Y = 0f;
        }

        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var target = swimmer.position + (away * distance);
        target.Y = waterHeight;
        float t = Math.Clamp(catchUp * Time.fixedDeltaTime, 0f, 1f);
        var next = Vector3.Lerp(transform.position, target, t);
        if (body != null && body.isKinematic)
        {
            body.MovePosition(next);
        }
        else
        {
            transform.position = next;
        }
    }
}
