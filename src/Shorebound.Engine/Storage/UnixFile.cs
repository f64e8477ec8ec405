using System.Runtime.InteropServices;
using System.Text;

namespace Shorebound.Engine.Storage;

/// <summary>
/// Writes a whole new file through the C library's own calls on Linux, with the path made once: the runtime's file
/// handle is an object per open, and the autosave opens a new file every half minute of play. Anything unusual (another
/// system, a C library without these names, a failed call) answers false and the caller takes the runtime's route,
/// which also says what went wrong.
/// </summary>
internal static class UnixFile
{
    // Linux's open flags, the same on x86-64 and arm64.
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;

    // Read and write for everyone, less the umask: what the runtime gives a file it creates.
    private const int NewFileMode = 0x1B6;
    private const int Interrupted = 4;

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>The path as the C calls take it (UTF-8 and a closing zero), to make once and keep.</summary>
    public static byte[] PathBytes(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Creates (or empties) the file at <paramref name="path"/>, writes <paramref name="content"/> and flushes it to
    /// the disk. False when it could not, the file then in any state (the caller writes it again its own way).
    /// </summary>
    public static bool TryWriteNew(byte[] path, ReadOnlySpan<byte> content)
    {
        if (unavailable || content.IsEmpty || path.Length < 2 || path[^1] != 0)
        {
            return false;
        }

        int fd;
        try
        {
            do
            {
                fd = Open(ref path[0], WriteOnly | Create | Truncate | CloseOnExec, NewFileMode);
            }
            while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            unavailable = true;
            return false;
        }

        if (fd < 0)
        {
            return false;
        }

        bool written = WriteAll(fd, content) && FlushToDisk(fd);
        return Close(fd) == 0 && written;
    }

    private static bool WriteAll(int fd, ReadOnlySpan<byte> content)
    {
        while (!content.IsEmpty)
        {
            nint n = Write(fd, ref MemoryMarshal.GetReference(content), content.Length);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }

                return false;
            }

            if (n == 0)
            {
                return false;
            }

            content = content[(int)n..];
        }

        return true;
    }

    private static bool FlushToDisk(int fd)
    {
        int r;
        do
        {
            r = FSync(fd);
        }
        while (r < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        return r == 0;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(ref byte path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
