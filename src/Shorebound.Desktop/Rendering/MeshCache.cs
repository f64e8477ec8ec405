/*
 * Keeps one GPU copy per engine mesh, so a draw can ask for it each frame and pay for an upload
 * only when the mesh has changed. Get finds or creates the entry, compares it with the mesh,
 * uploads if they differ and stamps the frame; Sweep reads that stamp to free entries gone idle.
 * Upload expands the triangles into a pooled buffer, cuts them into pieces for view tests and
 * records the vertex layout in a vertex array. Get, Sweep and Dispose can all make GL calls, so
 * they need the thread that holds the GL context.
 */
using System.Buffers;
using Raylib_cs;
using EngineMesh = Shorebound.Engine.Rendering.Mesh;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once and again only when they change (a new <see cref="EngineMesh.Version"/> or new
/// arrays). Triangles are expanded to a plain list (<see cref="MeshExpansion"/>), which also lifts rlgl's
/// 16-bit index limit for big terrain meshes.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Instance matrices live at attribute locations 4..7.</summary>
    public const uint InstanceLocation = 4;

    private const int SweepEvery = 600;
    private const int ForgetAfter = 3600;

    /// <summary>
    /// Keyed by reference, so two meshes with equal contents still get separate entries.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> doomed = new();
    /// <summary>
    /// Only counts up: a mesh that was forgotten and comes back gets a new slot.
    /// </summary>
    private int nextSlot;

    public int Count => meshes.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it first if needed.</summary>
    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Slot = nextSlot++, Version = int.MinValue };
            meshes[mesh] = gpu;
        }

        // Arrays are compared by reference, so an edit inside the same array is noticed only if
        // Version changes too.
        if (gpu.Version != mesh.Version || !ReferenceEquals(gpu.Vertices, mesh.vertices) || !ReferenceEquals(gpu.Triangles, mesh.triangles)
            || !ReferenceEquals(gpu.Normals, mesh.normals) || !ReferenceEquals(gpu.Uvs, mesh.uv) || !ReferenceEquals(gpu.Colors, mesh.colors))
        {
            Upload(mesh, gpu);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees what destroyed meshes and long-unused ones hold.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in meshes)
        {
            // With last use at frame 0, the sweep at 3600 keeps the entry (3600 is not over the
            // limit) and the one at 4200 frees it.
            if (mesh.IsDestroyed || frame - gpu.LastUsedFrame > ForgetAfter)
            {
                doomed.Add(mesh);
            }
        }

        foreach (var mesh in doomed)
        {
            Release(meshes[mesh]);
            meshes.Remove(mesh);
        }

        doomed.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Release(gpu);
        }

        meshes.Clear();
    }

    private static void Release(GpuMesh gpu)
    {
        if (gpu.Vao != 0)
        {
            Rlgl.UnloadVertexArray(gpu.Vao);
            Rlgl.UnloadVertexBuffer(gpu.Vbo);
        }

        // Zeroed ids make a second release harmless and leave a mesh without triangles with
        // nothing to draw.
        gpu.Vao = 0;
        gpu.Vbo = 0;
        gpu.VertexCount = 0;
    }

    private static void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        Release(gpu);
        gpu.Uploads++;
        // Recorded before expanding, so a mesh that yields no vertices is not uploaded again on
        // each Get.
        gpu.Version = mesh.Version;
        gpu.Vertices = mesh.vertices;
        gpu.Triangles = mesh.triangles;
        gpu.Normals = mesh.normals;
        gpu.Uvs = mesh.uv;
        gpu.Colors = mesh.colors;

        // The rented array may be longer than asked and hold old data; only the first count
        // vertices are used.
        var buffer = ArrayPool<GpuVertex>.Shared.Rent(Math.Max(mesh.triangles.Length, 3));
        try
        {
            int count = MeshExpansion.Expand(mesh, buffer, out gpu.Center, out gpu.Radius, out gpu.HalfSize);
            gpu.VertexCount = count;
            MeshPieces.Cut(buffer.AsSpan(0, count), gpu.Radius, ref gpu.Pieces, out gpu.PieceCount);
            if (count == 0)
            {
                return;
            }

            gpu.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(gpu.Vao);
            fixed (GpuVertex* p = buffer)
            {
                gpu.Vbo = Rlgl.LoadVertexBuffer(p, count * GpuVertex.Size, false);
            }

            // Byte offsets follow GpuVertex: position 0, UV 12, normal 20, colour 32, whose bytes
            // are normalized to 0..1.
            Rlgl.SetVertexAttribute(0, 3, GlConstants.Float, false, GpuVertex.Size, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, GlConstants.Float, false, GpuVertex.Size, 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(2, 3, GlConstants.Float, false, GpuVertex.Size, 20);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(3, 4, GlConstants.UnsignedByte, true, GpuVertex.Size, 32);
            Rlgl.EnableVertexAttribute(3);
            for (uint k = 0; k < 4; k++)
            {
                // Pointers into the per-frame instance buffer are set at each draw; divisor and enable stay.
                Rlgl.EnableVertexAttribute(InstanceLocation + k);
                Rlgl.SetVertexAttributeDivisor(InstanceLocation + k, 1);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
        }
        finally
        {
            ArrayPool<GpuVertex>.Shared.Return(buffer);
        }
    }
}
