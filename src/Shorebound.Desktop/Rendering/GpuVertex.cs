using System.Numerics;
using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>The interleaved vertex layout of the 3D pass: position, UV, normal, RGBA8 colour (36 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Size = 36;

    public Vector3 Position;
    public Vector2 TexCoord;
    public Vector3 Normal;
    public uint Color;
}
