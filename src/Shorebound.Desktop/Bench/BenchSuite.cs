/*
 * Runs every named bench view by starting this program again with --bench-view and reading back
 * what the child prints. Run takes the children one after another, so they do not compete for the
 * machine, and gathers their bench-figures lines through BenchFigures.ParseAll. Views that failed
 * go in a separate list, and once the last child has ended Table turns the gathered figures into
 * markdown. Table only marks figures over budget with a cross; the exit code depends on the
 * failure list and not on those crosses.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// The whole bench (<c>--bench</c>): each view in a process of its own (a fresh start each time, so start-up and
/// memory are measured as a player gets them), then the table of every figure next to its budget.
/// </summary>
public static class BenchSuite
{
    /// <summary>
    /// Budgets are inclusive upper limits: a median of exactly 10 ms passes, and only a larger one
    /// gets a cross.
    /// </summary>
    public const double MedianBudgetMs = 10;
    public const double P95BudgetMs = 12;
    /// <summary>
    /// Held against the mean of the logic run in the second table, not against its median.
    /// </summary>
    public const double LogicBudgetMs = 0.5;
    public const double FirstFrameBudgetS = 1.5;
    public const double PeakMemoryBudgetMb = 300;
    public const double FlushBudgetMs = 2;

    /// <summary>
    /// Real time allowed to one child process, not to the whole suite. A soak of 1800 simulated
    /// seconds must therefore run at least six times faster than real time to fit into these 300
    /// seconds.
    /// </summary>
    private static readonly TimeSpan ViewTimeout = TimeSpan.FromMinutes(5);

    public static int Run(LaunchOptions options, TextWriter output)
    {
        var results = new List<BenchFigures>();
        var failures = new List<string>();
        var views = BenchView.Names;
        foreach (string name in views)
        {
            // Only the window size and the frame count reach the child; other options given to the
            // suite are not passed on.
            var args = new List<string> { "--bench-view", name, "--width", Inv(options.Width), "--height", Inv(options.Height) };
            // Without --frames each view keeps its own length, such as 120 frames for the start
            // view and (600 + 5) * 60 = 36300 for the logic view. With it, all of them get the
            // same count.
            if (options.Frames is int frames)
            {
                args.AddRange(new[] { "--frames", Inv(frames) });
            }

            output.WriteLine($"-- {name}");
            var (code, text) = RunSelf(args);
            foreach (string line in text.Split('\n'))
            {
                // The child's other output is dropped here, so a line must start with "bench" or
                // contain "ERROR" in capitals to be seen by whoever runs the suite.
                if (line.StartsWith("bench", StringComparison.Ordinal) || line.Contains("ERROR", StringComparison.Ordinal))
                {
                    output.WriteLine(line.TrimEnd());
                }
            }

            var figures = BenchFigures.ParseAll(text).ToList();
            // A clean exit without a figures line counts as a failure too. Figures printed before
            // a bad exit are still added below, so the table shows what was measured.
            if (code != 0 || figures.Count == 0)
            {
                failures.Add($"{name}: exit code {code}");
            }

            results.AddRange(figures);
        }

        output.WriteLine();
        output.Write(Table(results, options));
        foreach (string failure in failures)
        {
            output.WriteLine($"failed: {failure}");
        }

        return failures.Count == 0 ? ExitCodes.Ok : ExitCodes.Crash;
    }

    /// <summary>The markdown table of the figures against the budget (the one bench/README.md shows).</summary>
    public static string Table(IReadOnlyList<BenchFigures> results, LaunchOptions options)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(c, $"| view ({options.Width}x{options.Height}) | median ms | p95 ms | p99 ms | max ms | processor ms | bytes/frame | first frame s | peak MB | shadow maps drawn | moving casters drawn over the kept map |\n");
        s.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var view in BenchView.All)
        {
            var f = results.FirstOrDefault(r => r.Name == view.Name);
            if (f is null)
            {
                // Fills the same eleven columns as the header, so a view that gave no figures
                // keeps a visible row.
                s.Append(c, $"| {view.Name} | (no figures) | | | | | | | | | |\n");
                continue;
            }

            // Allocation has a budget of 0, so any positive number of bytes per frame gets a
            // cross.
            s.Append(c, $"| {view.Name} | {Mark(f, BenchFigures.Median, MedianBudgetMs)} | {Mark(f, BenchFigures.P95, P95BudgetMs)} | {Get(f, BenchFigures.P99)} | {Get(f, BenchFigures.Max)} | {Get(f, BenchFigures.Cpu)} | {Mark(f, BenchFigures.Allocated, 0, BytesFormat)} | {Mark(f, BenchFigures.FirstFrame, FirstFrameBudgetS, "0.00")} | {Mark(f, BenchFigures.PeakMemory, PeakMemoryBudgetMb, "0")} | {Share(f, BenchFigures.ShadowMaps)} | {Share(f, BenchFigures.ShadowPatches)} |\n");
        }

        s.Append('\n');
        s.Append("| figure | measured | budget |\n|---|---|---|\n");
        if (results.FirstOrDefault(r => r.Name == BenchView.Logic) is { } logic)
        {
            s.Append(c, $"| headless logic per frame, free play, full island and animals (mean; median / p95 / p99 / max ms) | {Mark(logic, BenchFigures.Mean, LogicBudgetMs, "0.000")}; {Get(logic, BenchFigures.Median, "0.000")} / {Get(logic, BenchFigures.P95)} / {Get(logic, BenchFigures.P99)} / {Get(logic, BenchFigures.Max)} | ≤ {LogicBudgetMs} ms |\n");
            s.Append(c, $"| bytes allocated per logic frame | {Mark(logic, BenchFigures.Allocated, 0, BytesFormat)} | 0 |\n");
            s.Append(c, $"| peak resident memory after {BenchRunner.FreePlaySeconds / 60} simulated minutes of scripted free play | {Mark(logic, BenchFigures.PeakMemory, PeakMemoryBudgetMb, "0")} MB | ≤ {PeakMemoryBudgetMb} MB |\n");
            s.Append(c, $"| live objects after warm-up → at the end | {Get(logic, "objects-start", "0")} → {Get(logic, "objects-end", "0")} | steady |\n");
            s.Append(c, $"| managed heap after warm-up → at the end | {Get(logic, "heap-start-mb", "0.0")} → {Get(logic, "heap-end-mb", "0.0")} MB | steady |\n");
        }

        // The soak prints its figures twice: first the host's own line, then the same figures with
        // "errors" and "passed" added. Taking the last one gets the verdict; taking the first
        // would show a dash for the errors and a cross on every soak.
        if (results.LastOrDefault(r => r.Name == BenchView.Soak) is { } soak)
        {
            s.Append(c, $"| soak: {BenchRunner.SoakSeconds / 60} simulated minutes of free play headless (errors; live objects; heap MB; peak MB) | {Get(soak, "errors", "0")}; {Get(soak, "objects-start", "0")} → {Get(soak, "objects-end", "0")}; {Get(soak, "heap-start-mb", "0.0")} → {Get(soak, "heap-end-mb", "0.0")}; {Get(soak, BenchFigures.PeakMemory, "0")}{(soak.TryGet("passed", out double passed) && passed > 0 ? string.Empty : " ✗")} | 0 errors; objects +{BenchRunner.SoakObjectGrowth:P0}; heap +{BenchRunner.SoakHeapGrowthMb} MB |\n");
        }

        if (results.FirstOrDefault(r => r.Name == FlushBench.Name) is { } flush)
        {
            s.Append(c, $"| store flush (median / max ms, {Get(flush, "file-bytes", "0")} bytes) | {Mark(flush, BenchFigures.Median, FlushBudgetMs)} / {Get(flush, BenchFigures.Max)} | ≤ {FlushBudgetMs} ms |\n");
        }

        if (results.FirstOrDefault(r => r.Name == BenchView.Start) is { } start)
        {
            s.Append(c, $"| start-up on an empty data folder to the first drawn frame (the first scene) | {Mark(start, BenchFigures.FirstFrame, FirstFrameBudgetS)} s | ≤ {FirstFrameBudgetS} s |\n");
        }

        var firsts = results.Where(r => r.Name != BenchView.Start && r.TryGet(BenchFigures.FirstFrame, out _)).Select(r => r[BenchFigures.FirstFrame]).Order().ToList();
        if (firsts.Count > 0)
        {
            // Takes the lower middle of the ascending list: for 0.9, 1.1, 1.4 and 1.8 the index is
            // (4 - 1) / 2 = 1, giving 1.1. Only this median is held against the budget; the
            // maximum of 1.8 is shown without a cross.
            double median = firsts[(firsts.Count - 1) / 2];
            s.Append(c, $"| start-up to the first drawn frame of the island (median of {firsts.Count} starts, max) | {median:0.00} s{(median <= FirstFrameBudgetS ? string.Empty : " ✗")} (max {firsts[^1]:0.00} s) | ≤ {FirstFrameBudgetS} s |\n");
        }

        return s.ToString();
    }

    /// <summary>A share of frames as a percentage.</summary>
    private static string Share(BenchFigures f, string key) =>
        f.TryGet(key, out double v) ? (v * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : "–";

    private static string Get(BenchFigures f, string key, string format = "0.00") =>
        f.TryGet(key, out double v) ? v.ToString(format, CultureInfo.InvariantCulture) : "–";

    // A fraction of a byte a frame is a frame or two that allocated: shown, or a crossed "0" would read as a fault of the table.
    private const string BytesFormat = "0.##";

    /// <summary>The figure, with a cross when it is over its budget.</summary>
    private static string Mark(BenchFigures f, string key, double budget, string format = "0.00")
    {
        // A missing figure shows as a dash, so it cannot be mistaken for a measured zero.
        if (!f.TryGet(key, out double v))
        {
            return "–";
        }

        string text = v.ToString(format, CultureInfo.InvariantCulture);
        // Compares the unrounded value, so 10.004 against a budget of 10 reads "10.00 ✗".
        return v > budget ? text + " ✗" : text;
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts this same program with other arguments and waits for it.</summary>
    private static (int Code, string Output) RunSelf(IEnumerable<string> args)
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // When the program runs under the dotnet host, the process path is the host itself, which
        // needs the assembly as its first argument before the bench's own.
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(BenchSuite).Assembly.Location);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The bench could not start itself.");
        // Both pipes are read from before the wait. A child that filled an unread pipe would block
        // on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ViewTimeout))
        {
            // The whole tree is killed because a surviving grandchild could hold the pipes open,
            // and the reads below finish only when they close.
            process.Kill(entireProcessTree: true);
            // The -1 makes Run list the view as failed, and the word ERROR gets the added line
            // past its output filter.
            return (-1, stdout.Result + stderr.Result + "\nERROR the view did not finish in time");
        }

        process.WaitForExit();
        // Reading the results blocks until both streams have ended. Error output follows all of
        // the standard output, so the order of lines between the two is not their order in time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
