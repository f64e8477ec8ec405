using System.Runtime.InteropServices;

namespace Shorebound.Desktop;

/// <summary>
/// Tunes the C library's heap for the software renderer. Mesa's llvmpipe takes and frees its bins and vertex
/// buffers many times a frame; with glibc's defaults the freed memory goes back to the system at once and the next
/// frame faults it in again, page by page (about 300 page faults a frame at the camp, a tenth of the frame's time).
/// Keeping freed memory in the heap ends that without changing what is drawn: the frames reuse the same pages.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int TopPad = -2;        // M_TOP_PAD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>Free memory at the top of the heap kept rather than given back, bytes.</summary>
    public const int KeptFree = 512 << 20;

    /// <summary>Extra room asked for whenever the heap grows, bytes (address space; pages are taken when touched).</summary>
    public const int GrowthPad = 64 << 20;

    /// <summary>Blocks up to this size come from the heap rather than a mapping of their own (glibc's largest).</summary>
    public const int LargestHeapBlock = 32 << 20;

    /// <summary>Applies the settings once, before the window and its GL context; false where there is no glibc.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // mallopt answers 1 on success; each setting is independent of the others.
            bool ok = mallopt(TrimThreshold, KeptFree) == 1;
            ok &= mallopt(TopPad, GrowthPad) == 1;
            ok &= mallopt(MmapThreshold, LargestHeapBlock) == 1;
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator keeps its own counsel; nothing to tune.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
