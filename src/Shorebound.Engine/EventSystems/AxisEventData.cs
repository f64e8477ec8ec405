using System.Numerics;

namespace Shorebound.Engine.EventSystems;

/// <summary>A navigation move: its direction and the raw vector that caused it.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public MoveDirection moveDir { get; set; } = MoveDirection.None;

    public Vector2 moveVector { get; set; }
}
