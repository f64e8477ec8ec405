/*
 * Holds a state's clip, speed and outgoing transitions, which an Animator reads while the state is
 * current. The constructor is internal; AnimatorController.AddState calls it after checking that
 * the name is unused.
 */
namespace Shorebound.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>, optionally playing a clip.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        // Computed once, which works because the name can't change afterwards.
        nameHash = Animator.StringToHash(name);
        this.motion = motion;
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip? motion { get; set; }

    /// <summary>Playback speed of the state's clip.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }
}
