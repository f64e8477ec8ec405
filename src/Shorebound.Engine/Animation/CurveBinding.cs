namespace Shorebound.Engine.Animation;

/// <summary>
/// Which object a curve drives (a slash path below the animator's object, "" for the object itself), and what on it.
/// For <see cref="AnimatedProperty.ComponentMember"/>, <see cref="ComponentType"/> and <see cref="MemberName"/> name it.
/// </summary>
public readonly record struct CurveBinding(string Path, AnimatedProperty Property, Type? ComponentType = null, string? MemberName = null);
