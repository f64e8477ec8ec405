using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once a frame in <see cref="FramePhase.PostUpdate"/>: after the
/// behaviours' Update (which may have called Play) and before LateUpdate (which sees the animated pose).
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();
    private bool dirty;

    private AnimationSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public static AnimationSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AnimationSystem(r));
    }

    public int animatorCount => animators.Count;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostUpdate)
        {
            return;
        }

        if (dirty)
        {
            snapshot = animators.ToArray();
            dirty = false;
        }

        var time = runtime.Time;
        foreach (var a in snapshot)
        {
            if (a.isActiveAndEnabled)
            {
                a.Step((a.updateMode == AnimatorUpdateMode.UnscaledTime ? time.unscaledDeltaTime : time.deltaTime) * a.speed);
            }
        }
    }

    internal void Add(Animator a)
    {
        if (!animators.Contains(a))
        {
            animators.Add(a);
            dirty = true;
        }
    }

    internal void Remove(Animator a)
    {
        if (animators.Remove(a))
        {
            dirty = true;
        }
    }
}
