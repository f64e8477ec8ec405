namespace Shorebound.Desktop.Tests.Support;

/// <summary>A table of cases that need a virtual screen (xvfb-run), skipped and run as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Xvfb.IsCi && Xvfb.RunPath is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri); CI=true runs this test always.";
        }
    }
}
