using Shorebound.Engine.Core;

namespace Shorebound.Engine.Animation;

/// <summary>
/// A call at a time of a clip: the method <see cref="functionName"/> of every behaviour on the animator's object
/// that has one. The method may take nothing, a float, an int, a string, an object or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; init; }

    public string functionName { get; init; } = string.Empty;

    public float floatParameter { get; init; }

    public int intParameter { get; init; }

    public string stringParameter { get; init; } = string.Empty;

    public EngineObject? objectReferenceParameter { get; init; }
}
