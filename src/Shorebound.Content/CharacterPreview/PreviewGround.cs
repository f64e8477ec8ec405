/*
 * Defines the test terrain as a pure height function and builds everything else from it. HeightAt
 * sums a pond, a hill and a mound on a flat plane, and ColourAt picks a colour from that height.
 * Build samples HeightAt for the terrain collider and, through GroundMesh, for the visible mesh,
 * so the two follow the same shape. The functions take world coordinates from -60 to 60, while
 * collider and mesh are local to a corner at Min, so Min is added before each lookup.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Navigation;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.CharacterPreview;

/// <summary>
/// The test ground of the character preview: a flat meadow 120 m across with a pond deep enough to swim in,
/// a gentle hill and a steep mound, as one terrain collider with a matching vertex-coloured mesh.
/// </summary>
public static class PreviewGround
{
    public const float Size = 120f;
    /// <summary>
    /// Used for the pond plane, the walkable limit, the ground colours and the player's motor. At
    /// 0.3 m under the meadow it leaves a dry rim inside the bowl.
    /// </summary>
    public const float WaterLevel = -0.3f;
    public static readonly Vector2 PondCentre = new(-25f, 22f);
    public const float PondRadius = 13f;
    public static readonly Vector2 HillCentre = new(28f, 30f);
    public static readonly Vector2 MoundCentre = new(-30f, -28f);

    public static Vector2 Min => new(-Size / 2f, -Size / 2f);

    /// <summary>Ground height at world (x, z).</summary>
    public static float HeightAt(float x, float z)
    {
        // The three features lie too far apart to overlap, so at most one of them changes h at any
        // point.
        float h = 0f;
        float pond = Vector2.Distance(new Vector2(x, z), PondCentre) / PondRadius;
        if (pond < 1f)
        {
            // A bowl with a shelving beach: knee deep near the rim, 4 m in the middle.
            float k = 1f - pond;
            // The cap makes a flat floor at -4.2 within about 4.2 m of the centre. Halfway out k
            // is 0.5, so the ground is at -4.2 * 0.55 = -2.31; it crosses the water level about
            // 10.7 m from the centre.
            h -= 4.2f * MathF.Min(1f, k * k * 2.2f);
        }

        float hill = Vector2.Distance(new Vector2(x, z), HillCentre) / 16f;
        if (hill < 1f)
        {
            // A half cosine wave: 3.5 m at the centre, 1.75 m at 8 m and 0 at 16 m. It is level at
            // both ends, so the hill meets the meadow without a crease.
            h += 3.5f * (0.5f + (0.5f * MathF.Cos(hill * MathF.PI)));
        }

        float mound = Vector2.Distance(new Vector2(x, z), MoundCentre) / 5f;
        if (mound < 1f)
        {
            // The cap leaves a flat top 6 m high and 3 m in radius; the side then falls the full 6
            // m within the last 2 m, a slope of about 72 degrees.
            h += 6f * MathF.Min(1f, (1f - mound) * 2.5f);
        }

        return h;
    }

    /// <summary>Map and mesh colour of the ground at world (x, z).</summary>
    public static Color ColourAt(float x, float z)
    {
        float h = HeightAt(x, z);
        // The first match wins, so the tests run from deep water upwards: below -1.8 is deep,
        // below -0.3 is shallow.
        if (h < WaterLevel - 1.5f)
        {
            return Color.Hex("#2E6F9E");
        }

        if (h < WaterLevel)
        {
            return Color.Hex("#4FA3C7");
        }

        // The flat meadow at height 0 also passes the height test; the distance test keeps the
        // sand to 15 m around the pond's centre.
        if (h < WaterLevel + 0.4f && Vector2.Distance(new Vector2(x, z), PondCentre) < PondRadius + 2f)
        {
            return Color.Hex("#E3CF96");
        }

        // Reached on the hill within about 3 m of its centre and on the mound's top and upper
        // sides.
        if (h > 3.2f)
        {
            return Color.Hex("#8E857B");
        }

        // The product of sine and cosine stays within -1 and 1, so n stays within 0 and 1 and
        // blends the two greens in soft patches.
        float n = 0.5f + (0.5f * MathF.Sin(x * 0.37f) * MathF.Cos(z * 0.29f));
        return Color.Lerp(Color.Hex("#7DB84A"), Color.Hex("#69A33F"), n);
    }

    public static GameObject Build()
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(Min.X, 0f, Min.Y);
        var terrain = go.AddComponent<TerrainCollider>();
        // The sampler gets coordinates local to the corner; adding Min turns them into the world
        // coordinates HeightAt expects.
        terrain.terrainData = TerrainHeight.FromFunction(121, new Vector3(Size, 10f, Size), (x, z) => HeightAt(x + Min.X, z + Min.Y));

        // The preview is the whole world: its ground is the only walkable surface.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddSurface(new TerrainWalkability(terrain, WaterLevel));

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = GroundMesh(60);
        renderer.material = new Material("Preview Ground", Color.white);

        var water = new GameObject("Pond");
        // The plane lies below the meadow, so beyond the waterline the ground itself hides its
        // edges.
        water.transform.position = new Vector3(PondCentre.X, WaterLevel, PondCentre.Y);
        water.transform.localScale = new Vector3(PondRadius * 0.21f, 1f, PondRadius * 0.21f);
        var w = water.AddComponent<MeshRenderer>();
        w.mesh = Mesh.Primitive(PrimitiveType.Plane);
        w.material = new Material("Pond Water", new Color(0.25f, 0.55f, 0.8f, 0.6f)) { Transparent = true };
        w.castShadows = false;
        return go;
    }

    private static Mesh GroundMesh(int cells)
    {
        // With 60 cells each is 2 m wide, so the visible ground is a faceted approximation of
        // HeightAt.
        float step = Size / cells;
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                // Local to the ground object, whose origin is the south-west corner.
                Vector3 P(int a, int b)
                {
                    float x = a * step;
                    float z = b * step;
                    return new Vector3(x, HeightAt(x + Min.X, z + Min.Y), z);
                }

                var p00 = P(i, j);
                var p10 = P(i + 1, j);
                var p01 = P(i, j + 1);
                var p11 = P(i + 1, j + 1);
                // One colour per cell, taken at its centre in world coordinates, which gives flat
                // tiles and no blending between vertices.
                var c = ColourAt(Min.X + ((i + 0.5f) * step), Min.Y + ((j + 0.5f) * step));
                // Both triangles wind so that their normals point up, and they share the diagonal
                // from p10 to p01. Swapping two corners would turn a face downwards.
                foreach (var (a, b, d) in new[] { (p00, p01, p10), (p10, p01, p11) })
                {
                    // Read before the three additions, so it is the index of this triangle's first
                    // vertex. No vertex is shared: 60 x 60 cells make 21,600.
                    int n = vertices.Count;
                    vertices.Add(a);
                    vertices.Add(b);
                    vertices.Add(d);
                    colours.Add(c);
                    colours.Add(c);
                    colours.Add(c);
                    triangles.Add(n);
                    triangles.Add(n + 1);
                    triangles.Add(n + 2);
                }
            }
        }

        var mesh = new Mesh
        {
            name = "Preview Ground",
            vertices = vertices.ToArray(),
            colors = colours.ToArray(),
            triangles = triangles.ToArray(),
        };
        // Needs the vertices and triangles in place. As triangles share no vertices, each keeps
        // its own normal and the facets stay sharp.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
