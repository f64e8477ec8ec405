namespace Shorebound.Desktop.Tests.Support;

/// <summary>
/// A test that needs a virtual screen (xvfb-run). Without one it is skipped on a developer machine; in CI
/// (CI=true) it always runs, so a missing Xvfb fails loudly instead of hiding.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Xvfb.IsCi && Xvfb.RunPath is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri); CI=true runs this test always.";
        }
    }
}
