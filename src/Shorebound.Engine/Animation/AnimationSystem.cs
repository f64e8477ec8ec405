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
    // The animators as they stood when the step began (one may enable another); kept and refilled in place, so a
    // panel's animator coming and going costs no new array.
    private Animator[] snapshot = Array.Empty<Animator>();
    private int snapshotCount;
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
            int count = animators.Count;
            if (snapshot.Length < count)
            {
                snapshot = new Animator[Math.Max(count, snapshot.Length * 2)];
            }

            animators.CopyTo(snapshot);
            Array.Clear(snapshot, count, snapshot.Length - count);
            snapshotCount = count;
            dirty = false;
        }

        var time = runtime.Time;
        for (int i = 0; i < snapshotCount; i++)
        {
            var a = snapshot[i];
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
