/*
 * Turns the argument list into a LaunchOptions record, or into a help request or an error message,
 * without printing or exiting itself. Parse walks the arguments once from left to right, and small
 * local functions fetch and check the value that the current option needs. They share the loop
 * index and one error variable with the loop, which looks at that variable after each option and
 * stops at the first problem. An empty list yields the default options.
 */
using System.Globalization;

namespace Shorebound.Desktop;

/// <summary>Reads the game's options. Both <c>--name value</c> and <c>--name=value</c> are accepted.</summary>
public static class CommandLine
{
    /// <summary>
    /// The option names and the view names here are plain text, so a change to the switch in Parse
    /// or to BenchView.Names has to be repeated by hand.
    /// </summary>
    public const string Usage =
        """
        Usage: Shorebound.Desktop [options]
          --data-dir DIR      folder for preferences, log, screenshots and crash reports
                              (default: $XDG_DATA_HOME/Shorebound, else ~/.local/share/Shorebound)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start fullscreen (F11 toggles)
          --headless          no window: simulated 60 Hz clock, runs as fast as possible
          --frames N          quit after N frames
          --screenshot PATH   write a PNG of the last drawn frame at exit
          --exec FILE         run a console script
          --scene NAME        start in this scene instead of the first one
          --seed N            repeatable randomness
          --skip-intro        leave out the start-up's splash and staged waits
          --bench             run the bench suite: every view's frame times, logic, start-up, memory,
                              allocations and the store's flush (with --scene: that scene's frame times)
          --bench-view NAME   measure one view (voyage, camp, forest, hills, huts, wave, arena, start, logic, soak)
          --bench-engine      time 10 000 updating objects headless, print the figures and exit
          -h, --help          show this text

        """;

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike.
    /// </summary>
    private const int MinSize = 64;
    private const int MaxSize = 16384;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Each option replaces this record with a changed copy, so a repeated option keeps its
        // last value: "--width 800 --width 1024" gives 1024.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first "=" splits, so "--data-dir=/a=b" gives the value "/a=b". An "=" at
            // index 2 means an empty name; "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // An inline value wins even when it is empty; Text and Number then reject the empty
            // string.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                // A following argument that starts with "--" counts as the next option, not as a
                // value; such a value needs the "=" form. A single dash passes, so "--seed -5"
                // works.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Moves the loop's own index, so the value is not read again as an argument.
                    return args[++i];
                }

                error = $"{name} needs a value.";
                return string.Empty;
            }

            bool Flag()
            {
                if (inline is not null)
                {
                    error = $"{name} takes no value.";
                }

                return true;
            }

            int? Number(int min, int max)
            {
                string text = Value();
                if (error is not null)
                {
                    return null;
                }

                // Spaces and digit separators are refused. A number too large for int also fails
                // here and gets this message, not the range one.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                {
                    error = $"{name} needs a whole number, not \"{text}\".";
                    return null;
                }

                if (n < min || n > max)
                {
                    error = $"{name} must be between {min} and {max}, not {n}.";
                    return null;
                }

                return n;
            }

            string Text()
            {
                string text = Value();
                if (error is null && string.IsNullOrWhiteSpace(text))
                {
                    error = $"{name} needs a value.";
                }

                return text;
            }

            switch (name)
            {
                case "-h":
                case "--help":
                    // Returns at once: later arguments go unchecked, but an error in an earlier
                    // one has already been returned.
                    return new CommandLineResult(null, null, HelpRequested: true);
                case "--data-dir":
                    o = o with { DataDir = Text() };
                    break;
                case "--width":
                    // Number gives null only together with an error, so the fallback value never
                    // reaches the caller.
                    o = o with { Width = Number(MinSize, MaxSize) ?? o.Width };
                    break;
                case "--height":
                    o = o with { Height = Number(MinSize, MaxSize) ?? o.Height };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = Flag() };
                    break;
                case "--headless":
                    o = o with { Headless = Flag() };
                    break;
                case "--frames":
                    o = o with { Frames = Number(1, int.MaxValue) };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = Text() };
                    break;
                case "--exec":
                    o = o with { ExecPath = Text() };
                    break;
                case "--scene":
                    o = o with { Scene = Text() };
                    break;
                case "--seed":
                    o = o with { Seed = Number(int.MinValue, int.MaxValue) };
                    break;
                case "--skip-intro":
                    o = o with { SkipIntro = Flag() };
                    break;
                case "--bench":
                    o = o with { Bench = Flag() };
                    break;
                case "--bench-view":
                    o = o with { BenchView = Text() };
                    // Case is ignored, as in BenchView.Find, and the name is kept as typed. The
                    // null check keeps a missing value's message from being overwritten.
                    if (error is null && !Bench.BenchView.Names.Contains(o.BenchView, StringComparer.OrdinalIgnoreCase))
                    {
                        error = $"--bench-view takes one of {string.Join(", ", Bench.BenchView.Names)}, not \"{o.BenchView}\".";
                    }

                    break;
                case "--bench-engine":
                    o = o with { BenchEngine = Flag() };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"Unknown option {name}." : $"Unexpected argument \"{arg}\".";
                    break;
            }

            if (error is not null)
            {
                // The options gathered so far are dropped, so a result with an error carries none.
                return new CommandLineResult(null, error, HelpRequested: false);
            }
        }

        return new CommandLineResult(o, null, HelpRequested: false);
    }
}
