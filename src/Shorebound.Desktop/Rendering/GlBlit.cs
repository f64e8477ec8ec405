using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// glBlitFramebuffer, which Raylib does not wrap with its rectangles: copies a rectangle of the bound read
/// framebuffer's depth into the same rectangle of the bound draw framebuffer.
/// </summary>
internal static unsafe partial class GlBlit
{
    private const int DepthBufferBit = 0x100;
    private const int Nearest = 0x2600;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blit;
    private static bool resolved;

    /// <summary>Whether the GL offers the copy (false where the system GL library cannot be reached).</summary>
    public static bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                try
                {
                    blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)glXGetProcAddress("glBlitFramebuffer");
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    blit = null;
                }
            }

            return blit != null;
        }
    }

    /// <summary>Copies the depth of the texels from (x0, y0) up to, not including, (x1, y1).</summary>
    public static void CopyDepth(int x0, int y0, int x1, int y1)
    {
        if (Available && x1 > x0 && y1 > y0)
        {
            blit(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        }
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddress(string name);
}
