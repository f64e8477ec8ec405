/*
 * Moves an arrow in per-frame steps until it hits something or has flown too far. Launch builds
 * the object and fills in its bow, velocity, shooter and range; Update then calls Fly once per
 * frame. A hit sets stuck, which ends the flight and turns Update into a timer that removes the
 * arrow after stickSeconds.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Weapons;

/// <summary>
/// A shot arrow: flies under gravity, tests the stretch it covers each frame with a ray, and on a hit hands
/// the hit to the bow that shot it, then sticks where it landed for a while.
/// </summary>
public sealed class Arrow : MonoBehaviour
{
    private static Material? shaftMaterial;
    private float travelled;
    private float stuckFor;

    public Vector3 velocity;

    /// <summary>Metres per second squared; lighter than the world's gravity so shots carry.</summary>
    public float gravity = 6f;

    public float maxDistance = 80f;

    public float stickSeconds = 6f;

    public WeaponBehavior? bow;

    public GameObject? shooter;

    public bool stuck { get; private set; }

    public static Arrow Launch(WeaponBehavior bow, Vector3 position, Vector3 velocity, GameObject? shooter)
    {
        var go = new GameObject("Arrow");
        go.transform.position = position;
        go.transform.rotation = Rotation.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);

        var shaft = new GameObject("Shaft");
        shaft.transform.SetParent(go.transform, false);
        shaft.transform.localScale = new Vector3(0.02f, 0.02f, 0.7f);
        var renderer = shaft.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(PrimitiveType.Cube);
        renderer.material = shaftMaterial ??= new Material("Arrow", new Color(0.55f, 0.4f, 0.22f));
        renderer.castShadows = false;

        var arrow = go.AddComponent<Arrow>();
        arrow.bow = bow;
        arrow.velocity = velocity;
        arrow.shooter = shooter;
        // Overrides the field's default with the bow's range, floored at 1: a range of 60 stays
        // 60, a range of 0 becomes 1.
        arrow.maxDistance = MathF.Max(bow.range, 1f);
        return arrow;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (stuck)
        {
            stuckFor += dt;
            if (stuckFor >= stickSeconds)
            {
                Destroy(gameObject);
            }

            return;
        }

        Fly(dt);
    }

    /// <summary>One step of flight.</summary>
    public void Fly(float dt)
    {
        Vector3 from = transform.position;
        // Gravity is added before the step is measured, so this frame's ray and move both use the
        // new velocity.
        velocity += new Vector3(0f, -gravity * dt, 0f);
        Vector3 step = velocity * dt;
        float length = step.Length();
        // A step this short, as with a dt of 0, has no usable direction to divide out.
        if (length < 1e-6f)
        {
            return;
        }

        Vector3 dir = step / length;
        if (WeaponRay.Cast(from, dir, length, shooter, out var hit))
        {
            transform.position = hit.Point;
            stuck = true;
            transform.SetParent(hit.Collider.transform, true);
            if (bow != null)
            {
                bow.ProcessHit(hit.Collider, hit.Point, dir);
            }

            return;
        }

        transform.position = from + step;
        transform.rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        // Sums the path flown, not the distance from the bow, and is checked after the move, so
        // the last step may overshoot maxDistance.
        travelled += length;
        if (travelled > maxDistance)
        {
            Destroy(gameObject);
        }
    }
}
