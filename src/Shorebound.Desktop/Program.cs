using Shorebound.Desktop.Bench;

namespace Shorebound.Desktop;

/// <summary>The executable: reads the command line, wires the desktop backends into the host and runs it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Bench.StartupSteps.Mark("main");
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // An exception on another thread ends the process; leave the report before that happens.
            if (e.ExceptionObject is Exception ex)
            {
                try
                {
                    CrashReport.Write(Engine.Storage.DataDirectory.Resolve(DataDirFrom(args)), ex, args);
                }
                catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    Console.Error.WriteLine(ex);
                }
            }
        };

        // The game's sounds and pictures are made on worker threads while the fonts, the runtime and the window
        // come up (the music takes longest and the first scene waits for it): start them first thing.
        if (CommandLine.Parse(args) is { HelpRequested: false, Options: { BenchSuite: false, BenchEngine: false } })
        {
            Content.ContentWarmUp.Begin();
        }

        return Run(args, CreateHooks(), Console.Out, Console.Error);
    }

    /// <summary>Runs with the given hooks and writers (tests call this with their own content).</summary>
    public static int Run(IReadOnlyList<string> args, HostHooks hooks, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            output.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        if (parsed.Options is not LaunchOptions options)
        {
            errors.WriteLine(parsed.Error);
            errors.Write(CommandLine.Usage);
            return ExitCodes.Usage;
        }

        if (options.BenchEngine)
        {
            output.WriteLine(EngineBench.Run());
            return ExitCodes.Ok;
        }

        if (options.BenchView is not null)
        {
            return BenchRunner.Run(options, hooks, output, args);
        }

        if (options.BenchSuite)
        {
            return BenchSuite.Run(options, output);
        }

        return new GameHost(options, hooks, output, args).Run();
    }

    /// <summary>The real game's wiring: overlays, input, audio and the script runner are added here.</summary>
    private static HostHooks CreateHooks()
    {
        var hooks = new HostHooks();
        UI.DesktopUi.Install(hooks);
        hooks.Services.Add(new AudioService());
        hooks.Services.Add(new ScreenService());
        hooks.Services.Add(new DisplayService());
        return hooks;
    }

    private static string? DataDirFrom(string[] args) => CommandLine.Parse(args).Options?.DataDir;
}
