using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>Waits until the GL has finished what it was given (a software renderer rasterizes lazily): for the bench's phase times only.</summary>
internal static partial class GlSync
{
    public static void Finish() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
