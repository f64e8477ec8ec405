namespace Shorebound.Engine.Animation;

/// <summary>One test a transition needs: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
