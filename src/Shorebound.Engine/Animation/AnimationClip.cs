using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>
/// Curves over time for an object and its descendants (positions, angles, scales, visibility, component
/// values) and calls at set times. Built with <see cref="AnimationClipBuilder"/> and not changed afterwards,
/// so one clip serves every copy of an object.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly (CurveBinding Binding, AnimationCurve Curve)[] curves;
    private readonly AnimationEvent[] calls;
    private readonly ClipPathGroup[] groups;

    internal AnimationClip(string name, float length, bool looping, IEnumerable<(CurveBinding, AnimationCurve)> curves, IEnumerable<AnimationEvent> events)
    {
        base.name = name;
        this.curves = curves.ToArray();
        calls = events.OrderBy(e => e.time).ToArray();
        groups = ClipPathGroup.Group(this.curves);
        this.length = length;
        isLooping = looping;
    }

    /// <summary>Seconds from start to end.</summary>
    public float length { get; }

    /// <summary>A looping clip starts over at its end; another holds its last frame.</summary>
    public bool isLooping { get; }

    public IReadOnlyList<(CurveBinding Binding, AnimationCurve Curve)> Curves => curves;

    /// <summary>The calls of the clip, in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => calls;

    public static AnimationClipBuilder Build(string name) => new(name);

    /// <summary>Puts <paramref name="root"/> and its descendants in the pose of the clip at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time) => Apply(root.transform, time, new ClipTargets());

    internal void Apply(Transform root, float time, ClipTargets targets)
    {
        foreach (var g in groups)
        {
            var target = targets.Resolve(root, g.Path);
            if (target is not null)
            {
                g.Write(target, time);
            }
        }
    }
}
