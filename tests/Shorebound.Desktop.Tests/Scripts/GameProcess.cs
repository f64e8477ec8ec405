using System.Diagnostics;

namespace Shorebound.Desktop.Tests.Scripts;

/// <summary>The real executable built beside the tests, run headless on a data folder with a console script.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs the game to its end; the output is its console text followed by its log. Scripts start in
    /// <paramref name="scene"/> (the island unless told otherwise); null plays the game from its first scene.
    /// </summary>
    public static (int ExitCode, string Output) RunHeadless(string dataDir, string script, string? scene = "GamePlay", params string[] extra) =>
        RunHeadless(Timeout, dataDir, script, scene, extra);

    /// <summary>As above, allowed <paramref name="timeout"/> of wall time (the whole story takes longer than one script).</summary>
    public static (int ExitCode, string Output) RunHeadless(TimeSpan timeout, string dataDir, string script, string? scene, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string game = Path.Combine(AppContext.BaseDirectory, "Shorebound.Desktop.dll");
        foreach (var a in new[] { game, "--headless", "--data-dir", dataDir, "--exec", script })
        {
            start.ArgumentList.Add(a);
        }

        if (scene is not null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }

        foreach (var a in extra)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(script)} did not finish within {timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        string log = Path.Combine(dataDir, "log.txt");
        return (process.ExitCode, stdout.Result + stderr.Result + (File.Exists(log) ? File.ReadAllText(log) : string.Empty));
    }
}
