using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>glMultiDrawArrays, which Raylib does not wrap: several runs of the bound vertex array in one call.</summary>
internal static unsafe partial class GlMultiDraw
{
    private const int Triangles = 0x0004;

    private static delegate* unmanaged<int, int*, int*, int, void> multiDraw;
    private static bool resolved;

    /// <summary>Whether the GL offers the call (false where the system GL library cannot be reached).</summary>
    public static bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                try
                {
                    multiDraw = (delegate* unmanaged<int, int*, int*, int, void>)glXGetProcAddress("glMultiDrawArrays");
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    multiDraw = null;
                }
            }

            return multiDraw != null;
        }
    }

    /// <summary>Draws the triangles of the vertex runs starting at <paramref name="first"/>, <paramref name="count"/> vertices each.</summary>
    public static void Draw(ReadOnlySpan<int> first, ReadOnlySpan<int> count)
    {
        fixed (int* f = first)
        fixed (int* c = count)
        {
            multiDraw(Triangles, f, c, Math.Min(first.Length, count.Length));
        }
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddress(string name);
}
