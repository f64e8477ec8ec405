using System.Numerics;

namespace Shorebound.Desktop.Rendering;

/// <summary>An engine mesh as it lives on the GPU: one vertex array of expanded triangles, and its bounding sphere.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint Vbo;
    public int VertexCount;
    public int Version;
    public object? Vertices;
    public object? Triangles;
    public object? Normals;
    public object? Uvs;
    public object? Colors;

    /// <summary>Bounding sphere in the mesh's own space.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>Half the size of the mesh's box (around <see cref="Center"/>) along its own axes.</summary>
    public Vector3 HalfSize;

    /// <summary>Runs of the triangles tested against the view one by one (<see cref="MeshPieces"/>); null: drawn whole.</summary>
    public MeshPiece[]? Pieces;

    /// <summary>How many of <see cref="Pieces"/> are the mesh's runs (the array may be longer).</summary>
    public int PieceCount;

    /// <summary>A small number that sorts draws by mesh.</summary>
    public int Slot;
    public int LastUsedFrame;

    /// <summary>How many times this mesh was uploaded: what was drawn from an earlier upload is out of date.</summary>
    public int Uploads;

    public int TriangleCount => VertexCount / 3;
}
