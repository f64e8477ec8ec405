using System.Globalization;

namespace Shorebound.Framework.Device;

/// <summary>
/// What the ads layer asks of the device: its model and its memory. On Linux the memory comes from
/// <c>/proc/meminfo</c> and the model from the firmware's product name; elsewhere the .NET figures stand in.
/// Tests put their own device in with <see cref="Use"/>.
/// </summary>
public static class DeviceInfo
{
    private static Func<string>? model;
    private static Func<(long TotalBytes, long AvailableBytes)?>? memory;

    /// <summary>The device model text, "Desktop" when the machine does not say.</summary>
    public static string DeviceModel => model?.Invoke() ?? ReadModel();

    /// <summary>System memory in MB (whole megabytes).</summary>
    public static int SystemMemorySizeMB => (int)Math.Min(int.MaxValue, (Memory()?.TotalBytes ?? 0) / 1048576);

    /// <summary>Total and available memory in bytes, or null when the OS does not tell.</summary>
    public static (long TotalBytes, long AvailableBytes)? Memory() => memory is not null ? memory() : ReadMemory();

    /// <summary>Replaces the device (tests); nulls restore the real one.</summary>
    public static void Use(Func<string>? deviceModel, Func<(long TotalBytes, long AvailableBytes)?>? deviceMemory)
    {
        model = deviceModel;
        memory = deviceMemory;
    }

    private static string ReadModel()
    {
        try
        {
            const string product = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(product))
            {
                string text = File.ReadAllText(product).Trim();
                if (text.Length is > 0 and < 200)
                {
                    return text;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return "Desktop";
    }

    private static (long TotalBytes, long AvailableBytes)? ReadMemory()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                long total = -1;
                long available = -1;
                foreach (string line in File.ReadLines("/proc/meminfo"))
                {
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        total = Kilobytes(line) * 1024;
                    }
                    else if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                    {
                        available = Kilobytes(line) * 1024;
                    }
                }

                if (total > 0 && available >= 0)
                {
                    return (total, available);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        var gc = GC.GetGCMemoryInfo();
        return gc.TotalAvailableMemoryBytes > 0 ? (gc.TotalAvailableMemoryBytes, Math.Max(0, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes)) : null;
    }

    private static long Kilobytes(string line)
    {
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
    }
}
