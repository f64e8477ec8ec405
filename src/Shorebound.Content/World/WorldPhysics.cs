/*
 * Gives built objects their collision components and turns the island map into a terrain height
 * field. WorldBuilder.Build calls AddColliders once, after its build steps have run, so one pass
 * covers the whole queue. The shape helpers return the new component so that the trigger flag can
 * be set in one place.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Content.World;

/// <summary>Where the world's objects get their collision shapes, and the ground its height field.</summary>
public static class WorldPhysics
{
    /// <summary>Adds every requested collider to its object.</summary>
    public static void AddColliders(IEnumerable<ColliderRequest> requests)
    {
        // Existing colliders are not checked for, so passing the same requests twice adds each
        // shape again.
        foreach (var r in requests)
        {
            // Size is read by shape: a capsule takes X as radius and Y as height, a sphere only X,
            // and any other value falls through to a box using all three.
            Collider collider = r.Shape switch
            {
                ColliderShape.Capsule => Capsule(r.Object, r.Center, r.Size.X, r.Size.Y),
                ColliderShape.Sphere => Sphere(r.Object, r.Center, r.Size.X),
                _ => Box(r.Object, r.Center, r.Size),
            };
            collider.isTrigger = r.Trigger;
        }
    }

    /// <summary>The ground's collider: the map's heights as a height field laid out from its south-west corner.</summary>
    public static TerrainCollider AddTerrain(GameObject ground, IslandMap map)
    {
        int n = map.VerticesPerSide;
        var field = new TerrainHeight(n, new Vector3(map.Size, 100f, map.Size));
        var h = field.heights;
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // Rows run along i: with n = 5, vertex (3, 2) lands at index 13.
                h[(j * n) + i] = map.HeightAtVertex(i, j);
            }
        }

        field.MarkChanged();
        // Origin is a 2D point, so its Y becomes world Z.
        ground.transform.position = new Vector3(map.Origin.X, 0f, map.Origin.Y);
        var collider = ground.AddComponent<TerrainCollider>();
        collider.terrainData = field;
        return collider;
    }

    private static CapsuleCollider Capsule(GameObject go, Vector3 center, float radius, float height)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.center = center;
        c.radius = radius;
        c.height = height;
        c.direction = 1;
        return c;
    }

    private static SphereCollider Sphere(GameObject go, Vector3 center, float radius)
    {
        var c = go.AddComponent<SphereCollider>();
        c.center = center;
        c.radius = radius;
        return c;
    }

    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        return c;
    }
}
