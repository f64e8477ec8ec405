namespace Shorebound.Engine.Animation;

/// <summary>
/// A move to <see cref="destinationState"/> when every condition holds and, with <see cref="hasExitTime"/>,
/// once the current state has played <see cref="exitTime"/> of its length (1 = its end). A transition without
/// conditions and without exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Fires when the trigger (or bool) <paramref name="parameter"/> is set.</summary>
    public AnimatorTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Fires at the end of the source state (or at <paramref name="normalizedTime"/> of it).</summary>
    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
