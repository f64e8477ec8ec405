using System.Globalization;
using System.Text;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// Named figures of one bench run on one line (<c>bench-figures NAME key=value …</c>), so the suite can run each
/// view in its own process and gather what they print.
/// </summary>
public sealed class BenchFigures
{
    public const string Prefix = "bench-figures";

    public const string Frames = "frames";
    public const string Median = "median-ms";
    public const string P95 = "p95-ms";
    public const string P99 = "p99-ms";
    public const string Max = "max-ms";
    public const string Mean = "mean-ms";
    public const string Allocated = "alloc-bytes";

    /// <summary>Bytes per frame the script playing the run allocated, left out of <see cref="Allocated"/>.</summary>
    public const string ScriptAllocated = "script-alloc-bytes";

    /// <summary>Bytes per frame over the second half of the measured frames.</summary>
    public const string LateAllocated = "alloc-bytes-late";

    /// <summary>How many measured frames allocated anything.</summary>
    public const string AllocatingFrames = "alloc-frames";

    public const string FirstFrame = "first-frame-s";
    public const string PeakMemory = "peak-rss-mb";
    public const string Cpu = "cpu-ms";

    /// <summary>The main thread's own processor milliseconds per frame (it sends the frame to the renderer).</summary>
    public const string MainCpu = "main-cpu-ms";
    public const string ShadowMaps = "shadow-maps";

    /// <summary>The share of frames that drew only the moving casters, over the kept map of the still ones.</summary>
    public const string ShadowPatches = "shadow-patches";

    private readonly Dictionary<string, double> values = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public BenchFigures(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException("A bench name is one word.", nameof(name));
        }

        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<string> Keys => order;

    public double this[string key] => values[key];

    public bool TryGet(string key, out double value) => values.TryGetValue(key, out value);

    public BenchFigures With(string key, double value)
    {
        if (!values.ContainsKey(key))
        {
            order.Add(key);
        }

        values[key] = value;
        return this;
    }

    public override string ToString()
    {
        var s = new StringBuilder(Prefix).Append(' ').Append(Name);
        foreach (string key in order)
        {
            s.Append(' ').Append(key).Append('=').Append(values[key].ToString("0.###", CultureInfo.InvariantCulture));
        }

        return s.ToString();
    }

    /// <summary>Every figures line in a run's output; other lines are passed over.</summary>
    public static IEnumerable<BenchFigures> ParseAll(string output)
    {
        foreach (string raw in output.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(Prefix + " ", StringComparison.Ordinal))
            {
                continue;
            }

            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                continue;
            }

            var figures = new BenchFigures(parts[1]);
            foreach (string part in parts.Skip(2))
            {
                int eq = part.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0 && double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                {
                    figures.With(part[..eq], v);
                }
            }

            yield return figures;
        }
    }
}
