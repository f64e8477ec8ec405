/*
 * Gives the physics tests short helpers that create a named object, place it, add a collider and
 * return that collider. Body then adds a Rigidbody to the same object, so a test builds a dynamic
 * shape as Body(Sphere(...)) and reaches the object through either component. The objects take
 * part in the steps of the Runtime inherited from RuntimeFixture, and World is the physics world
 * of that same runtime.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Tests.Core;

namespace Shorebound.Engine.Tests.Physics;

/// <summary>A runtime with helpers that build shapes, bodies and ground.</summary>
public abstract class PhysicsFixture : RuntimeFixture
{
    protected PhysicsWorld World => PhysicsWorld.For(Runtime);

    protected static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        // Placed before the collider is added, so the collider never exists at the default
        // position.
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    protected static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>Ground from a height function over a square starting at <paramref name="origin"/>.</summary>
    protected static TerrainCollider Ground(Func<float, float, float> height, float size = 100f, int resolution = 101, Vector3 origin = default)
    {
        var go = new GameObject("Terrain");
        go.transform.position = origin;
        var t = go.AddComponent<TerrainCollider>();
        // The height function is not told the origin, so its coordinates are relative to the
        // terrain's corner. The defaults give 101 samples over 100 m, one every metre, so bends in
        // the ground are exact only at whole metres.
        t.terrainData = TerrainHeight.FromFunction(resolution, new Vector3(size, 10f, size), height);
        return t;
    }

    protected static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var rb = collider.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
