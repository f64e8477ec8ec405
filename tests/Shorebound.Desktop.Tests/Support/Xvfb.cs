using System.Diagnostics;

namespace Shorebound.Desktop.Tests.Support;

/// <summary>Runs the built game under a virtual X screen.</summary>
public static class Xvfb
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? RunPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts the desktop program built beside the tests and waits for it; returns exit code and output.</summary>
    public static (int ExitCode, string Output) RunGame(TimeSpan timeout, params string[] gameArgs) =>
        RunGame(timeout, new Dictionary<string, string>(), gameArgs);

    /// <summary>As <see cref="RunGame(TimeSpan, string[])"/>, with these environment variables set for the game.</summary>
    public static (int ExitCode, string Output) RunGame(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] gameArgs)
    {
        string xvfb = RunPath ?? throw new InvalidOperationException(
            "xvfb-run is missing but CI=true requires the render smoke test: install xvfb, xauth and libgl1-mesa-dri (./.ci/setup does this as root).");
        string game = Path.Combine(AppContext.BaseDirectory, "Shorebound.Desktop.dll");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // An authority file of our own: left to itself xvfb-run makes and removes a temporary folder, and when that
        // removal fails it exits with 5 whatever the game returned, failing a test for nothing the game did.
        string authority = Path.Combine(Path.GetTempPath(), $"shorebound-xauth-{Guid.NewGuid():N}");
        foreach (var a in new[] { "-a", "-f", authority, "-s", "-screen 0 1280x720x24", "dotnet", game })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in gameArgs)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        foreach (string file in new[] { authority, authority + "-c", authority + "-l" })
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // A leftover lock file in the temporary folder harms nothing.
            }
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
