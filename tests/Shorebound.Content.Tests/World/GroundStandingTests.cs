/*
 * These tests check that placed resources stand on the terrain as drawn, not merely on the height
 * map. Each viewpoint test first calls Look, which refreshes the level of detail for an eye
 * position and so decides which mesh each chunk shows. DrawnHeight then reads the height back from
 * those meshes, so it must be called after Look. Failures are gathered in a list and reported
 * together, at most fifteen by name with the full count below.
 */
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Tests.World;

/// <summary>
/// What stands on the island stands on the ground as it is drawn from where the player looks: the terrain chunks
/// show coarser meshes further out, and the heights here are read from the very triangles each chunk shows.
/// </summary>
public sealed class GroundStandingTests : IDisposable
{
    /// <summary>
    /// Built afresh for each test case, because xUnit creates a new instance per case. One
    /// viewpoint's refresh therefore cannot leak into the next.
    /// </summary>
    private readonly BuiltWorld world = new();

    public void Dispose() => world.Dispose();

    private WorldLayout Layout => world.Layout;

    /// <summary>
    /// Look matches these strings. The last one has no arm of its own there and falls through to
    /// the distant default, so a new viewpoint needs its own arm in that switch.
    /// </summary>
    public static TheoryData<string> Viewpoints => new() { "beach", "mission 5", "far out at sea" };

    [Theory]
    [MemberData(nameof(Viewpoints))]
    public void No_rock_hangs_above_the_drawn_slope_under_any_edge_of_its_base(string viewpoint)
    {
        Look(viewpoint);
        var floating = new List<string>();
        foreach (var rock in Layout.Resources.Where(r => r.Kind is ResourceKind.Rock or ResourceKind.MetalRock))
        {
            var t = rock.Object.transform;
            float edge = t.localScale.X;
            // Steps 0 to 7 go round a circle of radius edge in 45 degree turns, and step 8 is the
            // centre. With edge 2, k = 2 samples the point 2 units along +Z.
            for (int k = 0; k <= 8; k++)
            {
                var at = k == 8 ? t.position : t.position + new Vector3(edge * MathF.Cos(k * MathF.PI / 4f), 0f, edge * MathF.Sin(k * MathF.PI / 4f));
                float ground = DrawnHeight(at.X, at.Z);
                if (t.position.Y > ground + 0.05f)
                {
                    floating.Add($"{rock.Object.name} at {t.position} is {t.position.Y - ground:0.00} above the drawn ground");
                    // One raised edge point is enough, so each rock is listed once at most.
                    break;
                }
            }
        }

        Assert.True(floating.Count == 0, string.Join("\n", floating.Take(15)) + $"\n({floating.Count} in all)");
    }

    [Theory]
    [MemberData(nameof(Viewpoints))]
    public void Trees_bushes_and_pick_ups_stand_on_the_drawn_ground_and_are_not_buried(string viewpoint)
    {
        Look(viewpoint);
        var wrong = new List<string>();
        foreach (var placed in Layout.Resources.Where(r => r.Host is null && r.Kind is not (ResourceKind.Rock or ResourceKind.MetalRock)))
        {
            // Screws lie on the huts' floors, not on the ground.
            var p = placed.Object.transform.position;
            // Leaves out what has no drawn ground to compare with: points off the map, ground
            // lower than -1, and things recorded more than 0.5 above the map's own height.
            if (!Layout.Map.Contains(p.X, p.Z) || Layout.Map.HeightAt(p.X, p.Z) < -1f || placed.Position.Y - Layout.Map.HeightAt(p.X, p.Z) > 0.5f)
            {
                continue;
            }

            float gap = p.Y - DrawnHeight(p.X, p.Z);
            // A positive gap means floating. Sinking is allowed down to 1.2, since a coarse mesh
            // may pass above the spot.
            if (gap is > 0.05f or < -1.2f)
            {
                wrong.Add($"{placed.Object.name} at {p} is {gap:0.00} off the drawn ground");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(15)) + $"\n({wrong.Count} in all)");
    }

    [Fact]
    public void Coming_close_again_puts_a_rock_back_where_it_was_placed()
    {
        var rock = Layout.OfKind(ResourceKind.Rock).First();
        var placed = rock.Object.transform.position;

        // The far refresh comes first so that the second one has to bring the rock back from its
        // distant state. The comparison is exact, so an offset that added up over refreshes would
        // fail.
        Layout.Lod.Refresh(new Vector3(100000f, 0f, 100000f));
        Layout.Lod.Refresh(placed);

        Assert.Equal(placed, rock.Object.transform.position);
    }

    private void Look(string viewpoint)
    {
        world.Runtime.MakeCurrent();
        var eye = viewpoint switch
        {
            "beach" => Layout.SpawnBeach,
            "mission 5" => Layout.MissionSpawn(5).Position,
            _ => new Vector3(100000f, 0f, 100000f),
        };
        Layout.Lod.Refresh(eye);
    }

    /// <summary>The height of the triangle the chunk under (x, z) shows right now.</summary>
    private float DrawnHeight(float x, float z)
    {
        var map = Layout.Map;
        // Position to cell, then cell to chunk by integer division. Origin is two-dimensional, so
        // its Y holds the world Z.
        int ci = (int)((x - map.Origin.X) / map.CellSize) / TerrainMeshes.ChunkCells;
        int cj = (int)((z - map.Origin.Y) / map.CellSize) / TerrainMeshes.ChunkCells;
        var chunk = world.Named($"Terrain_{ci}_{cj}").Single();
        var mesh = chunk.GetComponent<MeshRenderer>()!.mesh!;
        var centre = chunk.transform.position;
        var v = mesh.vertices;
        var tri = mesh.triangles;
        // Mesh vertices are relative to the chunk's centre, so the point is moved into that space.
        // From here q.Y stands for Z.
        var q = new Vector2(x - centre.X, z - centre.Z);
        for (int n = 0; n < tri.Length; n += 3)
        {
            Vector3 a = v[tri[n]], b = v[tri[n + 1]], c = v[tri[n + 2]];
            // Twice the signed area of the triangle seen from above. Upright skirt walls flatten
            // to a line, so they are skipped before the division below.
            float area = ((b.X - a.X) * (c.Z - a.Z)) - ((c.X - a.X) * (b.Z - a.Z));
            if (MathF.Abs(area) < 1e-4f)
            {
                continue;
            }

            // Barycentric weights from above. For (x, z) corners a (0, 0), b (2, 0), c (0, 2) and
            // q (0.5, 0.5), area is 4, wb and wc are 0.25 and wa is 0.5.
            float wb = (((q.X - a.X) * (c.Z - a.Z)) - ((c.X - a.X) * (q.Y - a.Z))) / area;
            float wc = (((b.X - a.X) * (q.Y - a.Z)) - ((q.X - a.X) * (b.Z - a.Z))) / area;
            float wa = 1f - wb - wc;
            // The small negative allowance keeps a point on a shared edge from being rejected by
            // both neighbours through rounding.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                return centre.Y + (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
            }
        }

        throw new InvalidOperationException($"no triangle of {chunk.name} lies under ({x}, {z})");
    }
}
