using Shorebound.Engine.Input;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The keys and gamepad buttons that press the gameplay scene's own dialog buttons: I (or the north button) the
/// inventory, C crafting, J the tasks, E (or the west button) the pick-up mode, M the minimap.
/// </summary>
public static class DialogButtonKeys
{
    /// <summary>Into a runtime's bindings, once, with the game layer's commands.</summary>
    public static void Install(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        bindings.BindKey("Button-InevDlg", KeyCode.I);
        bindings.BindButton("Button-InevDlg", GamepadButton.North);
        bindings.BindKey("Button-CraftingDlg", KeyCode.C);
        bindings.BindKey("Button-MissionAndTask", KeyCode.J);
        bindings.BindKey("AutoButton", KeyCode.E);
        bindings.BindButton("AutoButton", GamepadButton.West);
        bindings.BindKey("MiniMap - BackGround", KeyCode.M);
    }
}
