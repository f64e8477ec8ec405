namespace Shorebound.Engine.Animation;

/// <summary>What one animator is doing: its state, how long it has been in it, its parameter values.</summary>
internal sealed class AnimatorPlayback
{
    public AnimatorPlayback(Animator owner)
    {
        Owner = owner;
    }

    public Animator Owner { get; }

    public AnimatorController? Controller;

    public AnimatorState? State;

    /// <summary>Seconds of the state's clip played (beyond its length once it has run through).</summary>
    public float Time;

    /// <summary>The state was just entered: the next update shows its start and fires its calls at that time.</summary>
    public bool JustEntered;

    public readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);

    public readonly HashSet<string> Triggers = new(StringComparer.Ordinal);

    public readonly ClipTargets Targets = new();

    public readonly HashSet<string> Warned = new(StringComparer.Ordinal);
}
