using System.Diagnostics;
using System.Globalization;

namespace Shorebound.Desktop.Bench;

/// <summary>The process's own memory figures.</summary>
public static class ProcessMemory
{
    /// <summary>The most resident memory the process has held (Linux's VmHWM; elsewhere the peak working set).</summary>
    public static double PeakResidentMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                // "VmHWM:    123456 kB"
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    string number = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    if (long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    {
                        return kb / 1024.0;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or /proc hidden: the runtime's own figure below.
        }

        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1048576.0;
    }
}
