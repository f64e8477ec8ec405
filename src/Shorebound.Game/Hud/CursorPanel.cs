using Shorebound.Engine.Core;

namespace Shorebound.Game.Hud;

/// <summary>
/// Marks a panel or dialog that needs the pointer: while it is shown the cursor is free and the mouse does not look
/// (<see cref="CursorKeeper"/>). Panels the controller already knows by reference need no marker.
/// </summary>
public class CursorPanel : MonoBehaviour
{
    // A panel made after the keeper looked around the scene introduces itself the first time it is shown.
    protected override void OnEnable() => CursorKeeper.instance?.Watch(gameObject);
}
