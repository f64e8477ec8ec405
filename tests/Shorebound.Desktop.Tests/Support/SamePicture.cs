/*
 * Loads two PNG files, requires equal sizes, then compares colour at each position with no
 * tolerance; alpha is not compared.
 */
namespace Shorebound.Desktop.Tests.Support;

/// <summary>Two screenshots compared pixel by pixel.</summary>
public static class SamePicture
{
    public static void Assert(string first, string second)
    {
        var a = PngImage.Load(first);
        var b = PngImage.Load(second);
        // Must come first: the loops below use the first picture's bounds to index both.
        Xunit.Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = new List<(int X, int Y)>();
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    differing.Add((x, y));
                }
            }
        }

        // Lists up to five positions.
        Xunit.Assert.True(differing.Count == 0, $"{differing.Count} pixels differ, the first at {string.Join(", ", differing.Take(5))}");
    }
}
