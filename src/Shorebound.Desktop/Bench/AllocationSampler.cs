using System.Diagnostics.Tracing;
using System.Text;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// Which types a bench run keeps allocating: the runtime reports about one allocation in every 100 KB with its
/// type, and the tally of those samples points at the code to fix. On with SHOREBOUND_BENCH_ALLOCS=1.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    public const string Variable = "SHOREBOUND_BENCH_ALLOCS";

    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
    private volatile bool counting;

    public static AllocationSampler? StartIfAsked() =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new AllocationSampler() : null;

    /// <summary>Samples from now on count (the warm-up is over).</summary>
    public void Count() => counting = true;

    public string Report(int top = 20)
    {
        counting = false;
        var s = new StringBuilder("bench allocations (samples of ~100 KB by type):");
        lock (samples)
        {
            foreach (var (type, n) in samples.OrderByDescending(p => p.Value).Take(top))
            {
                s.Append("\n  ").Append(n).Append(' ').Append(type);
            }
        }

        return s.ToString();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null || e.Payload is null)
        {
            return;
        }

        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (samples)
        {
            samples[type] = samples.GetValueOrDefault(type) + 1;
        }
    }
}
