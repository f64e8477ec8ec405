using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// GL calls Raylib does not wrap: handing the GL what it was given so far (<see cref="Flush"/>, used by the
/// renderer) and, for the bench, waiting until it has finished (a software renderer rasterizes lazily) and
/// counting the fragments that pass the depth test (the shading work, whatever the machine's load).
/// </summary>
internal static unsafe partial class GlSync
{
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;

    private static delegate* unmanaged<int, uint*, void> genQueries;
    private static delegate* unmanaged<uint, uint, void> beginQuery;
    private static delegate* unmanaged<uint, void> endQuery;
    private static delegate* unmanaged<uint, uint, uint*, void> getQueryObject;
    private static uint query;

    private static bool flushMissing;

    public static void Finish() => glFinish();

    /// <summary>
    /// Starts the GL on what it was given without waiting for it. Where the system GL library cannot be reached
    /// this way, flushing is left to the swap.
    /// </summary>
    public static void Flush()
    {
        if (flushMissing)
        {
            return;
        }

        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            flushMissing = true;
        }
    }

    /// <summary>Starts counting fragments; false when the GL offers no occlusion queries.</summary>
    public static bool BeginCount()
    {
        if (query == 0)
        {
            genQueries = (delegate* unmanaged<int, uint*, void>)glXGetProcAddress("glGenQueries");
            beginQuery = (delegate* unmanaged<uint, uint, void>)glXGetProcAddress("glBeginQuery");
            endQuery = (delegate* unmanaged<uint, void>)glXGetProcAddress("glEndQuery");
            getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)glXGetProcAddress("glGetQueryObjectuiv");
            if (genQueries == null || beginQuery == null || endQuery == null || getQueryObject == null)
            {
                return false;
            }

            uint id;
            genQueries(1, &id);
            query = id;
        }

        beginQuery(SamplesPassed, query);
        return true;
    }

    /// <summary>The fragments counted since <see cref="BeginCount"/> (waits for the GL).</summary>
    public static long EndCount()
    {
        endQuery(SamplesPassed);
        uint n;
        getQueryObject(query, QueryResult, &n);
        return n;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddress(string name);
}
