using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click). Listeners are added in code. An Instantiate copies
/// the list, and a listener whose target is a component inside the copied tree calls the copy's component.
/// </summary>
public class UIEvent : IDeepCloneable
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
    }

    public void RemoveListener(Action call) => listeners.Remove(call);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order they were added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        // A listener may add or remove listeners: this round calls the ones there were when it began. One listener
        // (the usual case) needs no copy, and more are copied into a lent list, so a click makes no garbage.
        if (listeners.Count == 1)
        {
            Call(listeners[0]);
            return;
        }

        var round = ScratchLists<Action>.Rent();
        round.AddRange(listeners);
        try
        {
            foreach (var l in round)
            {
                Call(l);
            }
        }
        finally
        {
            ScratchLists<Action>.Return(round);
        }
    }

    private static void Call(Action l)
    {
        try
        {
            l();
        }
        catch (Exception ex)
        {
            Diagnostics.Log.Error($"UI listener {l.Method.DeclaringType?.Name}.{l.Method.Name} failed: {ex}");
        }
    }

    public object CloneFor(Func<object?, object?> remap)
    {
        var copy = (UIEvent)Activator.CreateInstance(GetType(), nonPublic: true)!;
        foreach (var l in listeners)
        {
            copy.listeners.Add(UIEventListeners.Remap(l, remap));
        }

        return copy;
    }
}
