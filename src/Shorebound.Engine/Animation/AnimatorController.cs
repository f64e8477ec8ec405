using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can be in, the moves between them and the parameters they test.
/// An asset: shared by every animator that uses it; each animator keeps its own current state and values.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<(string Name, AnimatorControllerParameterType Type, float Default)> parameters = new();

    public AnimatorController(string name = "Animator")
    {
        base.name = name;
    }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public IReadOnlyList<(string Name, AnimatorControllerParameterType Type, float Default)> Parameters => parameters;

    /// <summary>The state an animator enters when it starts (and each time it is enabled again): the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>A controller with one state per clip, named after the clip; the first is the default.</summary>
    public static AnimatorController FromClips(string name, params AnimationClip[] clips)
    {
        var c = new AnimatorController(name);
        foreach (var clip in clips)
        {
            c.AddState(clip.name, clip);
        }

        return c;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        if (states.Any(s => s.name == name))
        {
            throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        }

        var s = new AnimatorState(name, motion);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    public void AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f) =>
        parameters.Add((name, type, defaultValue));

    public AnimatorState? FindState(string name) => states.FirstOrDefault(s => s.name == name);

    public AnimatorState? FindState(int nameHash) => states.FirstOrDefault(s => s.nameHash == nameHash);
}
