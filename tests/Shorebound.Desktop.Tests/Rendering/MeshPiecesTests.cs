/*
 * Checks how MeshPieces cuts a mesh into runs of triangles and picks the runs to draw. Build makes
 * a mesh from the generated island, Expanded flattens it to three vertices per triangle with a
 * bounding radius, and MeshPieces.Cut fills a pieces array passed by reference, which a later call
 * can reuse. MeshPieces.Visible then tests those pieces against a view and writes the runs to draw
 * into two parallel arrays of starts and counts. All starts and counts are in vertices, not
 * triangles.
 */
using System.Numerics;
using Shorebound.Content.World;
using Shorebound.Desktop.Rendering;
using EngineMesh = Shorebound.Engine.Rendering.Mesh;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>Large meshes are cut into runs of their own triangles, and only the runs that may reach the view are drawn.</summary>
public sealed class MeshPiecesTests
{
    /// <summary>
    /// Static, so the island is generated once although xUnit creates a new instance of the class
    /// for each case.
    /// </summary>
    private static readonly IslandMap Map = new IslandGenerator(WorldBuilder.DefaultSeed).Generate();

    public static TheoryData<string> LargeMeshes => new() { "ground chunk", "middle ground chunk", "sea tile" };

    [Theory]
    [MemberData(nameof(LargeMeshes))]
    public void A_large_mesh_is_cut_into_runs_that_list_every_triangle_once_in_its_own_order(string name)
    {
        var (vertices, radius) = Expanded(Build(name));

        MeshPiece[]? pieces = null;
        MeshPieces.Cut(vertices, radius, ref pieces);

        Assert.True(pieces is not null, $"{vertices.Length / 3} triangles, radius {radius}");
        Assert.True(pieces.Length > 4, $"{pieces.Length} pieces");
        // The vertex where the next run must start. Beginning at 0, moving on by each count and
        // ending at the vertex total proves that the runs leave no gap and never overlap.
        int next = 0;
        foreach (var piece in pieces)
        {
            Assert.Equal(next, piece.First);
            Assert.True(piece.Count > 0 && piece.Count % 3 == 0);
            for (int i = piece.First; i < piece.First + piece.Count; i++)
            {
                // Within rounding: the box is tested a little wider than it is.
                var outside = Vector3.Abs(vertices[i].Position - piece.Center) - piece.HalfSize;
                Assert.True(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)) <= 1e-4f, "every vertex lies inside its piece's box");
            }

            next += piece.Count;
        }

        Assert.Equal(vertices.Length, next);
    }

    [Fact]
    public void Small_meshes_are_drawn_whole()
    {
        var (rock, rockRadius) = Expanded(RockMeshes.Rock(1).ToMesh("rock"));
        // Starts out filled, so the null expected below shows that Cut clears an array left from
        // before.
        MeshPiece[]? pieces = [new MeshPiece(0, 3, Vector3.Zero, Vector3.One)];

        MeshPieces.Cut(rock, rockRadius, ref pieces);

        Assert.Null(pieces);
    }

    [Fact]
    public void A_sea_tile_moving_its_swell_keeps_its_pieces_array()
    {
        var (vertices, radius) = Expanded(Build("sea tile"));
        MeshPiece[]? pieces = null;
        MeshPieces.Cut(vertices, radius, ref pieces);
        var first = pieces;

        // A small move of one vertex, in place. Assert.Same then compares references: an equal but
        // newly allocated array would fail.
        vertices[0].Position.Y += 0.1f;
        MeshPieces.Cut(vertices, radius, ref pieces);

        Assert.Same(first, pieces);
    }

    [Fact]
    public void A_swell_that_changes_how_many_runs_a_tile_has_keeps_its_array_and_the_runs_are_a_fresh_cuts()
    {
        var (vertices, radius) = Expanded(Build("sea tile"));
        MeshPiece[]? pieces = null;
        // This overload also reports how many runs are in use. A kept array can be longer than
        // that, so readers must stop at the count and not at the array's length.
        MeshPieces.Cut(vertices, radius, ref pieces, out int calm);

        // A wave far above the rest makes its triangle a run of its own: one run more.
        vertices[0].Position.Y += radius;
        MeshPieces.Cut(vertices, radius, ref pieces, out int wave);
        var kept = pieces;
        Assert.NotEqual(calm, wave);

        // Puts the vertex back, so this cut has the calm tile's shape but starts from the array
        // used for the wave.
        vertices[0].Position.Y -= radius;
        MeshPieces.Cut(vertices, radius, ref pieces, out int again);

        MeshPiece[]? fresh = null;
        MeshPieces.Cut(vertices, radius, ref fresh);
        Assert.Equal(calm, again);
        Assert.Same(kept, pieces);
        // Only the first entries, up to the reported count, are compared; what lies beyond them in
        // the kept array is not part of the result.
        Assert.Equal(fresh!, pieces!.AsSpan(0, again).ToArray());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Only_runs_that_may_reach_the_view_are_drawn_and_no_triangle_in_view_is_left_out(float yaw)
    {
        // Standing on a ground chunk, looking over it: much of it lies behind or beside the view.
        var mesh = Build("ground chunk");
        var (vertices, radius) = Expanded(mesh);
        MeshPiece[]? pieces = null;
        MeshPieces.Cut(vertices, radius, ref pieces);
        // Must use the same chunk indices as Build, since this translation places that mesh in the
        // world.
        var centre = TerrainMeshes.ChunkCentre(Map, 2, 2);
        var world = Matrix4x4.CreateTranslation(centre);
        var eye = centre + new Vector3(5f, 8f, -10f);
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var view = Frustum.FromViewProjection(RenderMath.View(eye, look) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 450f));
        // One slot per piece is enough: joining neighbours can only lower the number of runs.
        var first = new int[pieces!.Length];
        var count = new int[pieces.Length];

        int runs = MeshPieces.Visible(pieces, world, view, first, count, out int drawn);

        Assert.InRange(runs, 1, pieces.Length);
        // Without this bound, a Visible that sent everything would pass the triangle check below.
        Assert.True(drawn < vertices.Length * 3 / 4, $"{drawn} of {vertices.Length} vertices drawn");
        Assert.Equal(drawn, count.Take(runs).Sum());
        for (int r = 1; r < runs; r++)
        {
            // Strictly greater, because a run starting right where the last one ended should have
            // been joined to it: after start 0 and count 30, a start of 30 fails and 60 passes.
            Assert.True(first[r] > first[r - 1] + count[r - 1], "runs keep the mesh's order and neighbouring ones are joined");
        }

        // A triangle counts as in view if at least one corner, tested as a sphere of radius 0, is
        // inside. The reverse is not demanded: runs are sent whole, so triangles out of view may
        // go along.
        for (int t = 0; t < vertices.Length; t += 3)
        {
            bool inView = false;
            for (int k = 0; k < 3; k++)
            {
                inView |= view.Intersects(Vector3.Transform(vertices[t + k].Position, world), 0f);
            }

            bool sent = Enumerable.Range(0, runs).Any(r => t >= first[r] && t < first[r] + count[r]);
            Assert.True(!inView || sent, $"triangle {t / 3} reaches the view but is not drawn");
        }
    }

    [Fact]
    public void A_mesh_wholly_in_view_is_drawn_whole()
    {
        var (vertices, radius) = Expanded(Build("sea tile"));
        MeshPiece[]? pieces = null;
        MeshPieces.Cut(vertices, radius, ref pieces);
        // A quarter turn about X swings the forward axis from +Z to -Y, so the camera looks
        // straight down at the tile from 600 up.
        var view = Frustum.FromViewProjection(RenderMath.View(new Vector3(0f, 600f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 2000f));

        int runs = MeshPieces.Visible(pieces!, Matrix4x4.Identity, view, new int[pieces!.Length], new int[pieces.Length], out _);

        // -1 means "draw the mesh whole", as distinct from 0 runs.
        Assert.Equal(-1, runs);
    }

    /// <summary>
    /// Any name other than the two chunks gives the sea tile. The chunk builder may return null, so
    /// chunk 2, 2 has to exist on this island.
    /// </summary>
    private static EngineMesh Build(string name) => name switch
    {
        "ground chunk" => TerrainMeshes.BuildChunk(Map, 2, 2, 1)!,
        "middle ground chunk" => TerrainMeshes.BuildChunk(Map, 2, 2, 1, 2)!,
        _ => SeaMeshes.BuildTile(Map, 0, 0),
    };

    /// <summary>
    /// The index count is the most Expand can need. It returns how many vertices it wrote, and the
    /// range copies just those into a new array that tests may alter.
    /// </summary>
    private static (GpuVertex[] Vertices, float Radius) Expanded(EngineMesh mesh)
    {
        var buffer = new GpuVertex[mesh.triangles.Length];
        int count = MeshExpansion.Expand(mesh, buffer, out _, out float radius);
        return (buffer[..count], radius);
    }
}
