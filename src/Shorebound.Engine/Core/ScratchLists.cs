namespace Shorebound.Engine.Core;

/// <summary>
/// Lists lent for a moment, where a copy is needed because the callbacks run over it may change the original
/// (a component's OnDisable adding another, a handler destroying its object). Lent per thread and given back
/// emptied, so walks that run every frame, and the walks nested inside their callbacks, allocate nothing once
/// the few lists they need exist.
/// </summary>
internal static class ScratchLists<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? free;

    /// <summary>An empty list to fill; give it back with <see cref="Return"/>.</summary>
    public static List<T> Rent()
    {
        var pool = free ??= new Stack<List<T>>();
        return pool.Count > 0 ? pool.Pop() : new List<T>();
    }

    /// <summary>Empties the list (so it holds nothing alive) and keeps it for the next walk.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
