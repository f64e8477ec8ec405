using Shorebound.Desktop.Rendering;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>The map texels put back under moving casters: overlapping footprints are copied as one rectangle, and none is lost.</summary>
public sealed class ShadowFootprintTests
{
    public static TheoryData<(int, int, int, int)[], (int, int, int, int)[]> Cases => new()
    {
        // An animal's footprint last frame and this frame, a step apart: one copy around both.
        { [(10, 10, 30, 30), (14, 12, 34, 32)], [(10, 10, 34, 32)] },

        // Two animals far apart stay two copies.
        { [(10, 10, 30, 30), (100, 100, 120, 120)], [(10, 10, 30, 30), (100, 100, 120, 120)] },

        // A chain: the third overlaps only the rectangle the first two make.
        { [(0, 0, 10, 10), (8, 0, 20, 10), (18, 8, 30, 20)], [(0, 0, 30, 20)] },

        // Footprints only touching along an edge are not joined; empty ones (off the map) are dropped.
        { [(0, 0, 10, 10), (10, 0, 20, 10), (5, 5, 5, 9)], [(0, 0, 10, 10), (10, 0, 20, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlapping_footprints_are_put_back_as_one_rectangle_covering_them_all((int, int, int, int)[] footprints, (int, int, int, int)[] expected)
    {
        var into = new (int X0, int Y0, int X1, int Y1)[footprints.Length];
        var given = footprints.Select(f => ((int X0, int Y0, int X1, int Y1))f).ToArray();

        int n = ShadowPass.Merge(given, into);

        Assert.Equal(expected.OrderBy(r => r).ToArray(), into.Take(n).Select(r => ((int, int, int, int))r).OrderBy(r => r).ToArray());
        foreach (var f in given.Where(f => f.X1 > f.X0 && f.Y1 > f.Y0))
        {
            Assert.Contains(into.Take(n), r => r.X0 <= f.X0 && r.Y0 <= f.Y0 && r.X1 >= f.X1 && r.Y1 >= f.Y1);
        }
    }
}
