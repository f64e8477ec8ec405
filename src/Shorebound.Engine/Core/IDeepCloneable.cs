namespace Shorebound.Engine.Core;

/// <summary>
/// State held by a component that an Instantiate must copy rather than share (UI events, lists of settings).
/// <paramref name="remap"/> maps references to objects inside the copied tree onto their copies.
/// </summary>
public interface IDeepCloneable
{
    object CloneFor(Func<object?, object?> remap);
}
