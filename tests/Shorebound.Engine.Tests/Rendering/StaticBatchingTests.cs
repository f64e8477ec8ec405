/*
 * Checks that StaticBatching.Combine merges nearby cubes of one material under a root into a
 * single mesh, switches the merged renderers off and leaves the others alone. The Cube helper
 * builds the children in the root's local space. One test compares the merged mesh with the
 * originals in world space, and the other checks that its triangles and normals still point
 * outwards.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.Tests.Rendering;

public sealed class StaticBatchingTests : IDisposable
{
    private readonly GameRuntime runtime = new(new SteppedClock());
    private readonly Material stone = new("Stone", Color.gray);
    private readonly Material moss = new("Moss", Color.green);

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Decor_sharing_a_material_and_a_cell_becomes_one_renderer_and_the_originals_switch_off()
    {
        var root = new GameObject("Decor");
        // The root is moved off the origin so that vertices baked in world space, and then
        // transformed again by the root, would miss the corners checked below.
        root.transform.position = new Vector3(100f, 0f, 0f);
        var a = Cube(root, stone, new Vector3(1f, 0f, 1f), Vector3.One);
        var b = Cube(root, stone, new Vector3(4f, 2f, 3f), new Vector3(2f, 1f, 1f));
        var c = Cube(root, stone, new Vector3(3f, 0f, 6f), new Vector3(-1f, 1f, 1f));
        // The last two have nothing to merge with: this one is alone in its material, and the next
        // shares the stone but lies 500 units out. Both must keep their own enabled renderer.
        var lone = Cube(root, moss, new Vector3(2f, 0f, 2f), Vector3.One);
        var far = Cube(root, stone, new Vector3(500f, 0f, 0f), Vector3.One);

        var combined = Assert.Single(StaticBatching.Combine(root));

        Assert.Equal("Combined (Stone)", combined.gameObject.name);
        Assert.Same(stone, combined.material);
        // A cube has 6 faces of 2 triangles, so three merged cubes give 36.
        Assert.Equal(3 * 12, combined.mesh!.TriangleCount);
        Assert.Equal([false, false, false, true, true], new[] { a, b, c, lone, far }.Select(r => r.enabled));
        Assert.Contains(combined, RenderWorld.Of(runtime).Renderers.ToArray());

        // Baked into the root's space: the combined child sits at the root, so world positions match the originals'.
        var world = combined.mesh.vertices.Select(v => combined.transform.TransformPoint(v)).ToArray();
        foreach (var original in new[] { a, b, c })
        {
            // A corner of the unit cube, placed by the original's own transform. It must turn up
            // among the merged vertices, within a small tolerance for float rounding.
            var corner = original.transform.TransformPoint(new Vector3(0.5f, 0.5f, 0.5f));
            Assert.Contains(world, v => Vector3.Distance(v, corner) < 1e-3f);
        }
    }

    [Fact]
    public void Merged_triangles_and_normals_still_face_outwards_even_for_mirrored_and_squashed_objects()
    {
        var root = new GameObject("Decor");
        var centres = new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 1f, 0f), new Vector3(0f, 0f, 5f) };
        // A negative scale on one axis mirrors the cube and would turn its triangles inside out if
        // the indices were copied unchanged. The first and third cubes are mirrored, the third is
        // also rotated, and the second is only stretched and squashed.
        Cube(root, stone, centres[0], new Vector3(-1f, 1f, 1f));
        Cube(root, stone, centres[1], new Vector3(3f, 0.5f, 1f));
        Cube(root, stone, centres[2], new Vector3(1f, 1f, -2f)).transform.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);

        var mesh = Assert.Single(StaticBatching.Combine(root)).mesh!;

        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var p = mesh.triangles.AsSpan(t, 3).ToArray().Select(i => mesh.vertices[i]).ToArray();
            var centroid = (p[0] + p[1] + p[2]) / 3f;
            // The cubes stand well apart, so the nearest centre is that of the cube the triangle
            // came from, and the vector from it to the centroid points out of that cube.
            var outward = centroid - centres.MinBy(c => Vector3.Distance(c, centroid));
            // The cross product of the two edges gives the facing that follows from the vertex
            // order. A positive dot product means that it points away from the cube.
            Assert.True(Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), outward) > 0, $"triangle {t / 3} winds inwards");
            Assert.True(Vector3.Dot(mesh.normals[mesh.triangles[t]], outward) > 0, $"triangle {t / 3} has an inward normal");
        }
    }

    private static MeshRenderer Cube(GameObject root, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Cube");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Cube);
        r.material = material;
        return r;
    }
}
