using System.Diagnostics;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;

namespace Shorebound.Content.CharacterPreview;

/// <summary>
/// Times the creatures' brains and the player's movement in the bench scene: it runs them itself, one after
/// the other, under a stopwatch, and logs the figures every <see cref="ReportEvery"/> frames.
/// </summary>
public sealed class CharacterBenchDriver : MonoBehaviour
{
    private readonly List<double> samples = new();
    private NPCController[] creatures = Array.Empty<NPCController>();
    private PlayerMotor? motor;

    // Within the default 600 frames of --bench, after the warm-up.
    public const int ReportEvery = 500;

    /// <summary>Frames before timing starts (the creatures spawn and the caches warm).</summary>
    public int warmUpFrames = 60;

    protected override void Start()
    {
        creatures = FindObjectsOfType<NPCController>();
        foreach (var c in creatures)
        {
            c.enabled = false;
        }

        motor = FindObjectOfType<PlayerMotor>();
        if (motor is not null)
        {
            motor.enabled = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        long start = Stopwatch.GetTimestamp();
        foreach (var c in creatures)
        {
            if (c != null)
            {
                c.Think(dt);
            }
        }

        motor?.Step(dt);
        long ticks = Stopwatch.GetTimestamp() - start;
        if (warmUpFrames-- > 0)
        {
            return;
        }

        samples.Add(ticks * 1000.0 / Stopwatch.Frequency);
        if (samples.Count % ReportEvery == 0)
        {
            Report();
        }
    }

    private void Report()
    {
        var sorted = samples.OrderBy(s => s).ToArray();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        int alive = creatures.Count(c => c != null && c.state != NPCState.Dead);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"character bench: {alive} creatures + player over {sorted.Length} frames: median {P(0.5):0.000} ms, p95 {P(0.95):0.000} ms, max {sorted[^1]:0.000} ms, mean {sorted.Average():0.000} ms"));
    }
}
