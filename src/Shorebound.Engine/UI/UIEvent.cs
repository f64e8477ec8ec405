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
        foreach (var l in listeners.ToArray())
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
