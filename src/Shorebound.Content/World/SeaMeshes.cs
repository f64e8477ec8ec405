using System.Numerics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// The sea: a finer grid over the islands, coloured by the depth of the ground below it (foam at the tide line,
/// turquoise over sand, deep blue beyond the shelf), and a coarse ring out to the horizon.
/// </summary>
public static class SeaMeshes
{
    /// <summary>Sea tiles along a side over the terrain square.</summary>
    public const int TilesPerSide = 4;

    /// <summary>Grid cells along a sea tile's side.</summary>
    public const int TileCells = 12;

    private static readonly Noise2D Tint = new(77);

    /// <summary>From this depth on the water hides the ground completely.</summary>
    public const float OpaqueDepth = 4f;

    /// <summary>How far the open sea reaches from the middle of the map.</summary>
    public const float HorizonReach = 2600f;

    /// <summary>The world centre of sea tile (ti, tj).</summary>
    public static Vector3 TileCentre(IslandMap map, int ti, int tj)
    {
        float size = map.Size / TilesPerSide;
        return new Vector3(map.Origin.X + ((ti + 0.5f) * size), 0f, map.Origin.Y + ((tj + 0.5f) * size));
    }

    /// <summary>One tile of the near sea; every triangle has its own corners, so waves can tilt the facets.</summary>
    public static Mesh BuildTile(IslandMap map, int ti, int tj)
    {
        float size = map.Size / TilesPerSide;
        float cell = size / TileCells;
        var centre = TileCentre(map, ti, tj);
        var b = new MeshBuilder();
        var colours = new Color[TileCells + 1, TileCells + 1];
        var points = new Vector3[TileCells + 1, TileCells + 1];
        for (int j = 0; j <= TileCells; j++)
        {
            for (int i = 0; i <= TileCells; i++)
            {
                float x = centre.X - (size / 2f) + (i * cell);
                float z = centre.Z - (size / 2f) + (j * cell);
                points[i, j] = new Vector3(x - centre.X, 0f, z - centre.Z);
                float tint = 1f + (Tint.Fbm(x / 60f, z / 60f, 2) * 0.06f);
                colours[i, j] = LowPoly.Shade(WaterColor(-map.HeightAt(x, z)), tint);
            }
        }

        for (int j = 0; j < TileCells; j++)
        {
            for (int i = 0; i < TileCells; i++)
            {
                var a = points[i, j];
                var r = points[i + 1, j];
                var f = points[i, j + 1];
                var rf = points[i + 1, j + 1];
                // A faint flicker between facets, as on a sunlit swell.
                float k0 = 1f + ((Tint.Hash((ti * 100) + i, (tj * 100) + j) - 0.5f) * 0.05f);
                float k1 = 1f + ((Tint.Hash((ti * 100) + i + 50, (tj * 100) + j) - 0.5f) * 0.05f);
                if (((i + j) & 1) == 0)
                {
                    b.Triangle(a, f, rf, LowPoly.Shade(Mix(colours[i, j], colours[i, j + 1], colours[i + 1, j + 1]), k0));
                    b.Triangle(a, rf, r, LowPoly.Shade(Mix(colours[i, j], colours[i + 1, j + 1], colours[i + 1, j]), k1));
                }
                else
                {
                    b.Triangle(a, f, r, LowPoly.Shade(Mix(colours[i, j], colours[i, j + 1], colours[i + 1, j]), k0));
                    b.Triangle(r, f, rf, LowPoly.Shade(Mix(colours[i + 1, j], colours[i, j + 1], colours[i + 1, j + 1]), k1));
                }
            }
        }

        return b.ToMesh($"Sea_{ti}_{tj}");
    }

    /// <summary>The open sea around the map, out to the horizon, in coarse flat cells.</summary>
    public static Mesh BuildOpenSea(IslandMap map)
    {
        var b = new MeshBuilder();

        // Tucked a little under the near sea's rim so no crack of sky shows along the seam.
        float inner = (map.Size / 2f) - 8f;
        const float cell = 200f;
        var deep = WaterColor(40f);
        for (float z = -HorizonReach; z < HorizonReach; z += cell)
        {
            for (float x = -HorizonReach; x < HorizonReach; x += cell)
            {
                // Skip the square the near sea covers; cut cells that straddle its edge.
                float x0 = x;
                float x1 = x + cell;
                float z0 = z;
                float z1 = z + cell;
                if (x0 >= -inner && x1 <= inner && z0 >= -inner && z1 <= inner)
                {
                    continue;
                }

                foreach (var (ax, az, bx, bz) in Outside(x0, z0, x1, z1, inner))
                {
                    var p00 = new Vector3(ax, 0f, az);
                    var p10 = new Vector3(bx, 0f, az);
                    var p01 = new Vector3(ax, 0f, bz);
                    var p11 = new Vector3(bx, 0f, bz);
                    b.Triangle(p00, p01, p11, deep);
                    b.Triangle(p00, p11, p10, deep);
                }
            }
        }

        return b.ToMesh("OpenSea");
    }

    /// <summary>The water's colour over ground this deep (negative: dry land), with the alpha to show the sand through.</summary>
    public static Color WaterColor(float depth)
    {
        Color c;
        float alpha;
        if (depth < 0.45f)
        {
            float t = Math.Clamp((depth + 0.3f) / 0.75f, 0f, 1f);
            c = Color.Lerp(WorldPalette.SeaFoam, WorldPalette.SeaShallow, t);
            alpha = 0.8f - (0.2f * t);
        }
        else if (depth < OpaqueDepth)
        {
            float t = (depth - 0.45f) / (OpaqueDepth - 0.45f);
            c = Color.Lerp(WorldPalette.SeaShallow, WorldPalette.SeaMid, t);
            alpha = 0.6f + (0.4f * t * t);
        }
        else
        {
            float t = Math.Clamp((depth - OpaqueDepth) / 10f, 0f, 1f);
            c = Color.Lerp(WorldPalette.SeaMid, WorldPalette.SeaDeep, t);
            alpha = 1f;
        }

        return c.WithAlpha(alpha);
    }

    private static Color Mix(Color a, Color b, Color c) =>
        new((a.r + b.r + c.r) / 3f, (a.g + b.g + c.g) / 3f, (a.b + b.b + c.b) / 3f, (a.a + b.a + c.a) / 3f);

    private static IEnumerable<(float X0, float Z0, float X1, float Z1)> Outside(float x0, float z0, float x1, float z1, float inner)
    {
        bool overlapsX = x1 > -inner && x0 < inner;
        bool overlapsZ = z1 > -inner && z0 < inner;
        if (!overlapsX || !overlapsZ)
        {
            yield return (x0, z0, x1, z1);
            yield break;
        }

        // Split the cell into the parts outside the inner square.
        if (x0 < -inner)
        {
            yield return (x0, z0, -inner, z1);
        }

        if (x1 > inner)
        {
            yield return (inner, z0, x1, z1);
        }

        float cx0 = Math.Max(x0, -inner);
        float cx1 = Math.Min(x1, inner);
        if (z0 < -inner)
        {
            yield return (cx0, z0, cx1, -inner);
        }

        if (z1 > inner)
        {
            yield return (cx0, inner, cx1, z1);
        }
    }
}
