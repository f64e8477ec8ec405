using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>A list of listeners taking the new value (a slider's value, a drop-down's index, a toggle's state).</summary>
public class UIEvent<T> : IDeepCloneable
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // A listener may add or remove listeners: this round calls the ones there were when it began. One listener
        // (the usual case) needs no copy, and more are copied into a lent list, so a click makes no garbage.
        if (listeners.Count == 1)
        {
            Call(listeners[0], value);
            return;
        }

        var round = ScratchLists<Action<T>>.Rent();
        round.AddRange(listeners);
        try
        {
            foreach (var l in round)
            {
                Call(l, value);
            }
        }
        finally
        {
            ScratchLists<Action<T>>.Return(round);
        }
    }

    private static void Call(Action<T> l, T value)
    {
        try
        {
            l(value);
        }
        catch (Exception ex)
        {
            Diagnostics.Log.Error($"UI listener {l.Method.DeclaringType?.Name}.{l.Method.Name} failed: {ex}");
        }
    }

    public object CloneFor(Func<object?, object?> remap)
    {
        var copy = (UIEvent<T>)Activator.CreateInstance(GetType(), nonPublic: true)!;
        foreach (var l in listeners)
        {
            copy.listeners.Add(UIEventListeners.Remap(l, remap));
        }

        return copy;
    }
}
