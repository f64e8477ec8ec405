using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Game.Services;

/// <summary>One start-up event, shared by every component that listens to it or raises it.</summary>
public class GameEventAsset : ScriptableObject
{
    public List<Action> GameEvent = new();
    public string DescriptionText = "Please Enter This Event's Description";

    public void AddListener(Action listener)
    {
        if (!GameEvent.Contains(listener))
        {
            GameEvent.Add(listener);
        }
    }

    public void RemoveListener(Action listener) => GameEvent.Remove(listener);

    /// <summary>Runs the listeners in the order they were attached; a listener that detaches itself does not upset the others.</summary>
    public void InvokeEvent()
    {
        if (GameEvent.Count == 0)
        {
            ServicesLog.Info("GameEvent: doesn't have any listener.... ");
            return;
        }

        foreach (var listener in GameEvent.ToArray())
        {
            listener();
        }
    }
}
