namespace Shorebound.Desktop.Tests.Support;

/// <summary>A test that reads Linux-only process information.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux (/proc).";
        }
    }
}
