using Xunit;

namespace Shorebound.Desktop.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_C_library_takes_every_heap_setting_on_linux()
    {
        // glibc refuses a value out of its range (a mapping threshold over 32 MB) by answering 0: the settings
        // would then silently not apply and the renderer would fault its memory in again every frame.
        bool applied = NativeHeap.KeepFreedMemory();

        Assert.Equal(OperatingSystem.IsLinux(), applied);
    }
}
