namespace Shorebound.Desktop.Tests.Support;

/// <summary>A table of cases that need Linux (signals, kill(1), /proc).</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux.";
        }
    }
}
