using Shorebound.Engine.Core;

namespace Shorebound.Engine.Rendering;

/// <summary>Screenshots from game code and console scripts; the window writes them after the next finished frame.</summary>
public static class ScreenCapture
{
    /// <summary>Longest name a screenshot may have.</summary>
    public const int MaxNameLength = 120;

    /// <summary>
    /// Writes a PNG of the next drawn frame as <paramref name="filename"/> in the data folder's screenshots folder
    /// (a plain name ending in <c>.png</c>; anything else is refused with a warning). Headless runs log and skip it.
    /// </summary>
    public static void CaptureScreenshot(string filename) => RenderWorld.Of(GameRuntime.Current).RequestCapture(filename);

    /// <summary>Why <paramref name="name"/> cannot be a screenshot's name, or null when it can.</summary>
    public static string? WhyNotAName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "a screenshot needs a file name";
        }

        if (name.Length > MaxNameLength)
        {
            return $"the name is longer than {MaxNameLength} characters";
        }

        if (name.Contains('/') || name.Contains('\\') || name.Contains(':'))
        {
            return "give a plain file name: screenshots always go into the screenshots folder";
        }

        if (name.StartsWith('.') || name.StartsWith('-') || name.Any(c => char.IsControl(c)) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return "the name has characters a file name should not start with or hold";
        }

        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.Length == 4)
        {
            return "the name must end in .png";
        }

        return null;
    }
}
