namespace Shorebound.Engine.Animation;

/// <summary>A value at a time (seconds) on an <see cref="AnimationCurve"/>.</summary>
public readonly record struct Keyframe(float time, float value);
