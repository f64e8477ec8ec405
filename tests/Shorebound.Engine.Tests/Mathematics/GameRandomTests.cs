/*
 * Checks that the static GameRandom repeats its sequence for a seed, follows SeededRandom and
 * keeps its results in range. The generator is shared state, so each test calls InitState before
 * drawing. Fixed seeds make the statistical checks give the same result on each run.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Tests.Mathematics;

public sealed class GameRandomTests
{
    /// <summary>
    /// Mixes four kinds of draw in a fixed order. The array is filled at once; a lazy query would
    /// draw after a later InitState and spoil the comparison.
    /// </summary>
    private static (int, float, float, Vector2)[] Draw(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Range(-5f, 5f), GameRandom.value, GameRandom.insideUnitCircle))];

    [Fact]
    public void InitState_makes_the_sequence_repeat()
    {
        GameRandom.InitState(2024);
        var first = Draw(100);
        GameRandom.InitState(2024);
        var second = Draw(100);
        GameRandom.InitState(2025);
        var third = Draw(100);

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
    }

    [Fact]
    public void The_facade_follows_a_seeded_generator()
    {
        GameRandom.InitState(77);
        var reference = new SeededRandom(77);

        // Both sides must make the same calls in the same order, or the two generators fall out of
        // step.
        Assert.Equal(reference.Next(3, 9), GameRandom.Range(3, 9));
        Assert.Equal(reference.Range(1f, 2f), GameRandom.Range(1f, 2f));
        Assert.Equal(reference.Value, GameRandom.value);
    }

    [Fact]
    public void Points_inside_the_unit_circle_fill_it()
    {
        GameRandom.InitState(9);
        Vector2[] points = [.. Enumerable.Range(0, 4000).Select(_ => GameRandom.insideUnitCircle)];

        Assert.All(points, p => Assert.True(p.Length() <= 1f, $"{p} lies outside"));
        // About a tenth of a uniformly filled disc lies beyond radius 0.95, so some 390 of the
        // 4000 points should pass.
        Assert.Contains(points, p => p.Length() > 0.95f);
        Assert.InRange(points.Average(p => p.X), -0.05, 0.05);
        Assert.InRange(points.Average(p => p.Y), -0.05, 0.05);
        Assert.All(new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) }, q => Assert.Contains(points, p => Math.Sign(p.X) == q.Item1 && Math.Sign(p.Y) == q.Item2));
    }

    [Fact]
    public void Integer_range_excludes_its_maximum()
    {
        GameRandom.InitState(1);
        int[] rolls = [.. Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(1, 4))];

        // With 2000 rolls each allowed value turns up, and a 4 would show that the maximum is
        // included.
        Assert.Equal([1, 2, 3], rolls.Distinct().Order());
    }
}
