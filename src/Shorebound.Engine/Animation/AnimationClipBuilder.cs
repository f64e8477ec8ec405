/*
 * Collects curve bindings and calls through chained methods and hands them to a new AnimationClip
 * when Build is called. Vector-valued helpers split their keys into one curve per axis, because a
 * binding drives a single float; the linear overloads forward to those that take an interpolation.
 * Each step appends to the builder's lists or sets a field and returns the same builder, so the
 * order of steps matters just for the order of the lists. The clip's length is worked out last, in
 * Build, from what has been gathered by then.
 */
using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>
/// Builds an <see cref="AnimationClip"/>: keys for positions, angles, scales and visibility of the object or
/// of a child by path, component values, and calls at times. The length is the last key or call unless set.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string name;
    private readonly List<(CurveBinding, AnimationCurve)> curves = new();
    private readonly List<AnimationEvent> events = new();
    /// <summary>
    /// Null means no length was set, which is different from an explicit 0: Build measures the keys
    /// and calls only when this is null.
    /// </summary>
    private float? length;
    private bool looping;

    public AnimationClipBuilder(string name)
    {
        this.name = name;
    }

    public AnimationClipBuilder Loop(bool value = true)
    {
        looping = value;
        return this;
    }

    public AnimationClipBuilder Length(float seconds)
    {
        // A negative length becomes 0. A length shorter than the last key is accepted; a clip that
        // doesn't loop then stops at that length, and the Animator makes no calls that lie beyond
        // it.
        length = Math.Max(0f, seconds);
        return this;
    }

    public AnimationClipBuilder Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        // A component member can't be bound by the enum value alone, so it is turned away here
        // instead of producing a binding without a type or name.
        if (property == AnimatedProperty.ComponentMember)
        {
            throw new ArgumentException("Component members need a type and a name: use Member.", nameof(property));
        }

        // A null path is stored as the empty string.
        curves.Add((new CurveBinding(path ?? string.Empty, property), curve));
        return this;
    }

    /// <summary>A float, int or bool property or field of a component (a canvas group's alpha, an image's fill).</summary>
    public AnimationClipBuilder Member(string path, Type componentType, string member, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(curve);
        // The type and member name travel in the binding; they aren't looked up here, so a
        // misspelt name passes this point without an error.
        curves.Add((new CurveBinding(path ?? string.Empty, AnimatedProperty.ComponentMember, componentType, member), curve));
        return this;
    }

    public AnimationClipBuilder LocalPosition(string path, params (float Time, Vector3 Value)[] keys) => LocalPosition(path, CurveInterpolation.Linear, keys);

    public AnimationClipBuilder LocalPosition(string path, CurveInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.LocalPositionX, interpolation, keys);

    public AnimationClipBuilder LocalEulerAngles(string path, params (float Time, Vector3 Value)[] keys) => LocalEulerAngles(path, CurveInterpolation.Linear, keys);

    public AnimationClipBuilder LocalEulerAngles(string path, CurveInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.LocalEulerX, interpolation, keys);

    public AnimationClipBuilder LocalScale(string path, params (float Time, Vector3 Value)[] keys) => LocalScale(path, CurveInterpolation.Linear, keys);

    public AnimationClipBuilder LocalScale(string path, CurveInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.LocalScaleX, interpolation, keys);

    public AnimationClipBuilder AnchoredPosition(string path, params (float Time, Vector2 Value)[] keys) => AnchoredPosition(path, CurveInterpolation.Linear, keys);

    /// <summary>
    /// Two curves with the same key times, one for X and one for Y. Both need the same
    /// interpolation, or the object would leave the intended path between keys.
    /// </summary>
    public AnimationClipBuilder AnchoredPosition(string path, CurveInterpolation interpolation, params (float Time, Vector2 Value)[] keys)
    {
        curves.Add((new CurveBinding(path, AnimatedProperty.AnchoredPositionX), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.X)).ToArray()) { interpolation = interpolation }));
        curves.Add((new CurveBinding(path, AnimatedProperty.AnchoredPositionY), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Y)).ToArray()) { interpolation = interpolation }));
        return this;
    }

    /// <summary>Shows or hides the object at the given times.</summary>
    public AnimationClipBuilder Active(string path, params (float Time, bool Active)[] keys)
    {
        // Visibility is stored as 1 or 0. Constant interpolation keeps the value from passing
        // through fractions between keys, so a switch happens at a key and not somewhere on a
        // ramp.
        curves.Add((new CurveBinding(path, AnimatedProperty.Active), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Active ? 1f : 0f)).ToArray()) { interpolation = CurveInterpolation.Constant }));
        return this;
    }

    public AnimationClipBuilder Event(float time, string functionName) => Event(new AnimationEvent { time = time, functionName = functionName });

    public AnimationClipBuilder Event(float time, string functionName, float parameter) => Event(new AnimationEvent { time = time, functionName = functionName, floatParameter = parameter });

    public AnimationClipBuilder Event(float time, string functionName, int parameter) => Event(new AnimationEvent { time = time, functionName = functionName, intParameter = parameter });

    public AnimationClipBuilder Event(float time, string functionName, string parameter) => Event(new AnimationEvent { time = time, functionName = functionName, stringParameter = parameter });

    public AnimationClipBuilder Event(float time, string functionName, EngineObject parameter) => Event(new AnimationEvent { time = time, functionName = functionName, objectReferenceParameter = parameter });

    public AnimationClipBuilder Event(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        events.Add(animationEvent);
        return this;
    }

    public AnimationClip Build()
    {
        // The later of the last key and the last call wins, so neither is cut off: curves ending
        // at 0.5 and 1.2 with a call at 1.5 give a length of 1.5. Empty lists count as 0, since
        // Max on an empty sequence would throw.
        float end = length ?? Math.Max(
            curves.Count == 0 ? 0f : curves.Max(c => c.Item2.duration),
            events.Count == 0 ? 0f : events.Max(e => e.time));
        return new AnimationClip(name, end, looping, curves, events);
    }

    /// <summary>
    /// Adds the X, Y and Z curves for one vector property. The caller passes the X member of the
    /// enum, and the other two are reached by adding 1 and 2, so X, Y and Z must stay consecutive
    /// and in that order in AnimatedProperty.
    /// </summary>
    private AnimationClipBuilder Vector(string path, AnimatedProperty first, CurveInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        curves.Add((new CurveBinding(path, first), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.X)).ToArray()) { interpolation = interpolation }));
        curves.Add((new CurveBinding(path, first + 1), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Y)).ToArray()) { interpolation = interpolation }));
        curves.Add((new CurveBinding(path, first + 2), new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value.Z)).ToArray()) { interpolation = interpolation }));
        return this;
    }
}
