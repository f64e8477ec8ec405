using System.Collections;

namespace Shorebound.Engine.Core;

/// <summary>
/// A transform's children as a foreach sees them: the list's own struct enumerator, so walking the children every
/// frame costs no allocation. It is still an <see cref="IEnumerable{T}"/> for LINQ.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> children;

    internal ChildList(List<Transform> children)
    {
        this.children = children;
    }

    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
