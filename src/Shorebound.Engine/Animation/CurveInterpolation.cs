namespace Shorebound.Engine.Animation;

/// <summary>How an <see cref="AnimationCurve"/> goes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between keys.</summary>
    Linear,

    /// <summary>Holds each key's value until the next key (switches, visibility).</summary>
    Constant,

    /// <summary>Eases in and out through the keys (cubic, flat at the first and last key).</summary>
    Smooth,
}
