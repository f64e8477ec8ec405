using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Storage;

/// <summary>
/// Flushes changed preferences at least every <see cref="Interval"/> seconds of play (unscaled time, so a paused
/// game still keeps its settings), so a crash or a power cut costs at most that much. Other moments that call for
/// a save (the window losing focus, a quit) call <see cref="SaveNow"/>, which also restarts the interval.
/// Nothing is written while nothing changed.
/// </summary>
public sealed class PreferenceAutosave : IFrameSystem
{
    /// <summary>Seconds of play between two automatic saves.</summary>
    public const float DefaultInterval = 30f;

    private readonly TimeState time;
    private double lastSave;

    public PreferenceAutosave(TimeState time)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        lastSave = time.unscaledTimeAsDouble;
    }

    /// <summary>Seconds of play between two automatic saves.</summary>
    public float Interval { get; set; } = DefaultInterval;

    /// <summary>How many saves actually wrote the file.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Raised before each save with its reason, for state that is only written to the store on demand.</summary>
    public event Action<string>? Saving;

    /// <summary>The runtime's autosave, added on first use.</summary>
    public static PreferenceAutosave Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new PreferenceAutosave(r.Time));
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame && time.unscaledTimeAsDouble - lastSave >= Interval)
        {
            SaveNow("interval");
        }
    }

    /// <summary>
    /// The window's focus as the host sees it each frame; losing it saves at once (the player may be about to close
    /// the game from the task bar, or the machine may sleep).
    /// </summary>
    public void FocusChanged(bool focused)
    {
        if (hasFocus && !focused)
        {
            SaveNow("focus lost");
        }

        hasFocus = focused;
    }

    private bool hasFocus = true;

    // The few reasons there are each get their log line once, not one per save.
    private readonly Dictionary<string, string> savedLines = new(StringComparer.Ordinal);

    private string SavedLine(string reason)
    {
        if (!savedLines.TryGetValue(reason, out var line))
        {
            line = $"Preferences saved ({reason}).";
            if (savedLines.Count < 32)
            {
                savedLines[reason] = line;
            }
        }

        return line;
    }

    /// <summary>Flushes the store now if anything changed; <paramref name="reason"/> goes to the log.</summary>
    /// <returns>False only when a write failed (the store logs why and keeps the changes for the next try).</returns>
    public bool SaveNow(string reason)
    {
        lastSave = time.unscaledTimeAsDouble;
        Saving?.Invoke(reason);
        var store = PlayerPrefs.Store;
        if (!store.HasUnsavedChanges)
        {
            return true;
        }

        bool saved = store.Save();
        if (saved)
        {
            SaveCount++;
            Log.Debug(SavedLine(reason));
        }

        return saved;
    }
}
