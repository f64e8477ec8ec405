/*
 * Checks the two ways bench figures leave a run: as a printed line that is parsed back out of
 * mixed output, and as a row in the suite's table. Both tests build BenchFigures by chaining With.
 * The first sends them through ToString and ParseAll, the second through BenchSuite.Table with its
 * budget marks.
 */
using Shorebound.Desktop.Bench;

namespace Shorebound.Desktop.Tests.Bench;

public class BenchFiguresTests
{
    [Fact]
    public void Figures_printed_by_a_view_are_read_back_from_its_output_among_other_lines()
    {
        var printed = new BenchFigures("camp").With(BenchFigures.Median, 9.5).With(BenchFigures.P95, 11.25).With(BenchFigures.Allocated, 0);
        // Two lines here resemble a figures line, the "bench (1280x720)" summary and a bare
        // "bench-figures"; Assert.Single below requires both to be skipped.
        string output = $"2026-01-01 INFO  Shorebound started\nbench (1280x720): 570 frames\n{printed}\nbench-figures\nINFO quit\n";

        var read = Assert.Single(BenchFigures.ParseAll(output));

        Assert.Equal("camp", read.Name);
        Assert.Equal(new[] { BenchFigures.Median, BenchFigures.P95, BenchFigures.Allocated }, read.Keys);
        Assert.Equal(11.25, read[BenchFigures.P95]);
        Assert.Equal(0, read[BenchFigures.Allocated]);
    }

    [Fact]
    public void The_suite_table_marks_each_figure_over_its_budget()
    {
        var results = new[]
        {
            new BenchFigures("voyage").With(BenchFigures.Median, 9.9).With(BenchFigures.P95, 12.5).With(BenchFigures.Allocated, 0).With(BenchFigures.FirstFrame, 1.2),
            new BenchFigures("forest").With(BenchFigures.Median, 9.5).With(BenchFigures.Allocated, 0.213),
            new BenchFigures(BenchView.Logic).With(BenchFigures.Median, 0.2).With(BenchFigures.Allocated, 16).With(BenchFigures.PeakMemory, 120),
        };

        string table = BenchSuite.Table(results, new LaunchOptions());
        string voyage = table.Split('\n').Single(l => l.StartsWith("| voyage ", StringComparison.Ordinal));

        Assert.Contains("| 9.90 | 12.50 ✗ |", voyage);
        // No camp figures were passed in, yet the view still gets a row, so a view that yielded
        // nothing stays visible.
        Assert.Contains("| camp | (no figures)", table);
        // The value 0.213 is shown as 0.21 and marked, while the voyage row's 0 carries no mark.
        Assert.Contains("| 0.21 ✗ |", table.Split('\n').Single(l => l.StartsWith("| forest ", StringComparison.Ordinal)));
        Assert.Contains("| 0 | 1.20 |", voyage);
        Assert.Contains("| 16 ✗ | 0 |", table);
        Assert.Contains("| 120 MB | ≤ 300 MB |", table);
    }
}
