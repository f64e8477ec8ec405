using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Missions;

/// <summary>The swim tube on its line behind the swimmer, riding the surface; it waits where it floats until it is given someone to follow.</summary>
public class TubeFollower : MonoBehaviour
{
    /// <summary>Metres behind the swimmer.</summary>
    public float distance = 1.8f;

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

        var forward = swimmer.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var target = swimmer.position - (forward * distance);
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
