/*
 * Pins down how command-line words become LaunchOptions, and what is reported when they cannot.
 * Parse yields one of three outcomes: options, an error text, or a help request. Most tests call
 * it directly; one goes through Program.Run to see the exit code and which writer gets the text.
 * The last tests cover values derived from the options, FrameLimit and BenchSuite.
 */
namespace Shorebound.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window_that_runs_until_quit()
    {
        var o = CommandLine.Parse([]).Options!;

        // LaunchOptions compares by value, so this one check covers the whole set of defaults.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.FrameLimit);
    }

    public static TheoryData<string[], LaunchOptions> Valid => new()
    {
        { ["--data-dir", "/tmp/x"], new LaunchOptions { DataDir = "/tmp/x" } },
        { ["--data-dir=/tmp/y"], new LaunchOptions { DataDir = "/tmp/y" } },
        { ["--width", "800", "--height", "600"], new LaunchOptions { Width = 800, Height = 600 } },
        { ["--fullscreen"], new LaunchOptions { Fullscreen = true } },
        { ["--headless", "--frames", "5"], new LaunchOptions { Headless = true, Frames = 5 } },
        { ["--screenshot", "out.png", "--frames=120"], new LaunchOptions { ScreenshotPath = "out.png", Frames = 120 } },
        { ["--exec", "script.txt"], new LaunchOptions { ExecPath = "script.txt" } },
        { ["--scene", "Demo"], new LaunchOptions { Scene = "Demo" } },
        { ["--seed", "-42"], new LaunchOptions { Seed = -42 } },
        { ["--bench"], new LaunchOptions { Bench = true } },
        { ["--skip-intro"], new LaunchOptions { SkipIntro = true } },
        { ["--bench-engine"], new LaunchOptions { BenchEngine = true } },
        { ["--bench-view", "camp"], new LaunchOptions { BenchView = "camp" } },
        { ["--bench-view=logic"], new LaunchOptions { BenchView = "logic" } },
        { ["--frames", "3", "--frames", "9"], new LaunchOptions { Frames = 9 } },
    };

    /// <summary>
    /// The cases cover both spellings, "--name value" and "--name=value", and a negative number,
    /// which is taken as a value despite its dash. When an option is repeated the last one wins: 3
    /// then 9 gives 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Valid))]
    public void Options_are_read_into_launch_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// A following option is not swallowed as a value, so "--frames --headless" reports a missing
    /// value. An empty value counts as missing too, and 99999999999 is refused because it does not
    /// fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option --bogus")]
    [InlineData(new[] { "stray" }, "Unexpected argument \"stray\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not \"ten\"")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be between 1 and")]
    [InlineData(new[] { "--width", "10" }, "--width must be between 64 and 16384")]
    [InlineData(new[] { "--height", "1.5" }, "--height needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--bench-view", "moon" }, "--bench-view takes one of voyage, camp, forest, hills, huts, wave, arena, start, logic, soak, not \"moon\"")]
    public void Bad_input_is_refused_with_a_reason(string[] args, string reason)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        // Only the start of the message is compared, so a case can leave out the tail, such as the
        // upper limit for --frames.
        Assert.StartsWith(reason, result.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_a_request_not_an_error(string arg)
    {
        // Help sits between a valid option and an unknown one; the request wins, and --bogus
        // raises no error.
        var result = CommandLine.Parse(["--headless", arg, "--bogus"]);

        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
    }

    [Fact]
    public void An_unknown_option_prints_usage_and_exits_2()
    {
        // Separate writers stand in for the console streams, so the test can show that the usage
        // text goes to the error stream and leaves normal output empty.
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Program.Run(["--headless", "--nope"], new HostHooks(), output, errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("Unknown option --nope.", errors.ToString());
        Assert.Contains("Usage: Shorebound.Desktop [options]", errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void A_bench_without_a_frame_count_measures_the_default_number_of_frames()
    {
        // FrameLimit is null for a plain run, as the first test shows. With --bench it falls back
        // to the default count, and an explicit --frames overrides that.
        Assert.Equal(LaunchOptions.DefaultBenchFrames, CommandLine.Parse(["--bench"]).Options!.FrameLimit);
        Assert.Equal(50, CommandLine.Parse(["--bench", "--frames", "50"]).Options!.FrameLimit);
    }

    /// <summary>
    /// Only --bench by itself selects the suite. Naming a scene or a script narrows it to a single
    /// run, a frame count changes nothing, and --bench-view measures one view.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, true)]
    [InlineData(new[] { "--bench", "--frames", "200" }, true)]
    [InlineData(new[] { "--bench", "--scene", "Demo" }, false)]
    [InlineData(new[] { "--bench", "--exec", "s.txt" }, false)]
    [InlineData(new[] { "--bench-view", "camp" }, false)]
    public void A_plain_bench_runs_the_whole_suite_and_a_scene_bench_only_that_scene(string[] args, bool suite)
    {
        Assert.Equal(suite, CommandLine.Parse(args).Options!.BenchSuite);
    }
}
