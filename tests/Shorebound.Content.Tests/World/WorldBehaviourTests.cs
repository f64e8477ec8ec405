/*
 * These tests drive two components directly in a small runtime, without building the whole world.
 * One moves a viewer step by step away from a tree and back and checks which mesh the renderer
 * holds. The other puts a single sea tile under a camera, runs the clock for a second and compares
 * the vertices before and after.
 */
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Tests.World;

public sealed class WorldBehaviourTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Distance_lod_swaps_meshes_by_distance_and_back()
    {
        var lod = new GameObject("Lod").AddComponent<DistanceLod>();
        var near = new Mesh { name = "near" };
        var mid = new Mesh { name = "mid" };
        var far = new Mesh { name = "far" };
        var tree = new GameObject("Tree");
        tree.transform.position = new Vector3(10f, 0f, 10f);
        var r = tree.AddComponent<MeshRenderer>();
        lod.Add(r, near, mid, far);

        lod.Refresh(new Vector3(12f, 0f, 12f));
        Assert.Same(near, r.mesh);
        // The viewer moves along X only, so its distance from the tree is the sum after the 10. A
        // whole cell plus 10 is added to the threshold, which puts the viewer clearly past it even
        // if distances are judged per cell.
        lod.Refresh(new Vector3(10f + lod.CellSize + lod.NearDistance + 10f, 0f, 10f));
        Assert.Same(mid, r.mesh);
        lod.Refresh(new Vector3(10f + lod.CellSize + lod.FarDistance + 10f, 0f, 10f));
        Assert.Same(far, r.mesh);

        // Inside the hysteresis band the level holds; well inside it returns.
        lod.Refresh(new Vector3(10f + lod.CellSize + lod.FarDistance - (lod.Hysteresis / 2f), 0f, 10f));
        Assert.Same(far, r.mesh);
        lod.Refresh(new Vector3(11f, 0f, 11f));
        Assert.Same(near, r.mesh);
    }

    [Fact]
    public void The_sea_swells_gently_near_the_camera()
    {
        var map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();
        var sea = new GameObject("Sea").AddComponent<SeaWaves>();
        var tile = new GameObject("Tile");
        tile.transform.position = SeaMeshes.TileCentre(map, 1, 1);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.mesh = SeaMeshes.BuildTile(map, 1, 1);
        sea.AddTile(renderer);
        // The camera sits 3 above the tile's centre and has to exist before the clock runs, as the
        // swell is tested near it.
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = tile.transform.position + new Vector3(0f, 3f, 0f);

        int version = renderer.mesh.Version;
        // A copy, so that later writes to the mesh's own array cannot change the heights compared
        // against.
        var before = (Vector3[])renderer.mesh.vertices.Clone();
        runtime.RunFor(1f);
        Assert.True(renderer.mesh.Version > version, "the tile moved");
        // Zip pairs each vertex with its earlier self by index. One that moved more than 0.01 is
        // enough.
        Assert.Contains(renderer.mesh.vertices.Zip(before), p => MathF.Abs(p.First.Y - p.Second.Y) > 0.01f);
        Assert.All(renderer.mesh.vertices, v => Assert.InRange(v.Y, -sea.Amplitude * 1.5f, sea.Amplitude * 1.5f));
        Assert.All(renderer.mesh.normals, n => Assert.True(n.Y > 0.9f, "a calm sea tilts its facets only a little"));
    }
}
