namespace Shorebound.Engine.UI;

/// <summary>Keeps at most one of its toggles on (radio buttons).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the last toggle that is on may be turned off.</summary>
    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public bool AnyTogglesOn() => toggles.Any(t => t.isOn);

    public void SetAllTogglesOff()
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            t.isOn = false;
        }

        allowSwitchOff = old;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, on) && t.isOn)
            {
                t.isOn = false;
            }
        }
    }
}
