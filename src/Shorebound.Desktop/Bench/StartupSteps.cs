using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// When the start-up's steps were done, in seconds since the process started: the bench prints them beside the
/// first frame's time, so a slow start shows where it went.
/// </summary>
internal static class StartupSteps
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    private static readonly List<(string Step, double Seconds)> Steps = new();

    /// <summary>Seconds since the process started.</summary>
    public static double Now => (DateTime.Now - ProcessStart).TotalSeconds;

    public static void Mark(string step)
    {
        double now = Now;
        lock (Steps)
        {
            Steps.Add((step, now));
        }
    }

    /// <summary>"main 0.05 s, content installed 0.27 s, …" in the order the steps were done.</summary>
    public static string Report()
    {
        var s = new StringBuilder();
        lock (Steps)
        {
            foreach (var (step, seconds) in Steps.OrderBy(x => x.Seconds))
            {
                s.Append(s.Length == 0 ? string.Empty : ", ").Append(CultureInfo.InvariantCulture, $"{step} {seconds:0.00} s");
            }
        }

        return s.ToString();
    }
}
