using System.Globalization;
using System.Text.Json;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Framework.Ads;

/// <summary>
/// How the local ad network behaves, so every retry path can be tried: seconds a load takes, whether loads fill,
/// whether shows fail, whether the network is offline. Read from <c>&lt;data-dir&gt;/ads.json</c>
/// (<c>{"latency":0.5,"fill":true,"showFails":false,"offline":false}</c>), then from the environment variable
/// <c>SHOREBOUND_ADS</c> (<c>latency=0,fill=false</c>), which wins. The default is a reachable network that fills.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads.json";
    public const string EnvironmentVariable = "SHOREBOUND_ADS";

    /// <summary>Seconds of real time between a load request and its answer.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>False: every load fails with "No fill".</summary>
    public bool Fill { get; init; } = true;

    /// <summary>True: every show fails to open.</summary>
    public bool ShowFails { get; init; }

    /// <summary>True: loads fail with "Network error" and initialization reports no adapters ready.</summary>
    public bool Offline { get; init; }

    /// <summary>Seconds a full-screen ad runs before it can be closed as watched.</summary>
    public double AdSeconds { get; init; } = 5;

    /// <summary>The settings of a data folder and the environment; anything unreadable is logged and left at its default.</summary>
    public static AdNetworkSettings Read(string? dataDir, string? environment)
    {
        var settings = new AdNetworkSettings();
        string? path = string.IsNullOrEmpty(dataDir) ? null : Path.Combine(dataDir, FileName);
        if (path is not null && File.Exists(path))
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Length is > 0 and < 64 * 1024)
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        settings = settings.With(p.Name, p.Value.ValueKind switch
                        {
                            JsonValueKind.True => "true",
                            JsonValueKind.False => "false",
                            _ => p.Value.ToString(),
                        });
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
            {
                Log.Warning($"Ad network settings \"{path}\" could not be read ({e.Message}); using the defaults.");
            }
        }

        foreach (string pair in (environment ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                settings = settings.With(pair[..eq].Trim(), pair[(eq + 1)..].Trim());
            }
        }

        return settings;
    }

    private AdNetworkSettings With(string name, string value)
    {
        var inv = CultureInfo.InvariantCulture;
        bool flag = value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1";
        switch (name.ToLowerInvariant())
        {
            case "latency" when double.TryParse(value, NumberStyles.Float, inv, out double s) && double.IsFinite(s) && s >= 0:
                return this with { LatencySeconds = Math.Min(s, 120) };
            case "adseconds" when double.TryParse(value, NumberStyles.Float, inv, out double a) && double.IsFinite(a) && a >= 0:
                return this with { AdSeconds = Math.Min(a, 120) };
            case "fill":
                return this with { Fill = flag };
            case "showfails":
                return this with { ShowFails = flag };
            case "offline":
                return this with { Offline = flag };
            default:
                Log.Warning($"Ad network setting \"{name}={value}\" is not known; ignored.");
                return this;
        }
    }
}
