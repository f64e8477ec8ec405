using Shorebound.Engine.Input;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player's rebindable actions and their desktop defaults (the keys the game has always used). Actions tied to
/// an on-screen control press that control, so its button and its key stay one thing.
/// </summary>
public static class PlayerActions
{
    // Asked for every tool key every frame by the tool bar's key captions; first, so static fields below may use it.
    private static readonly string[] ToolNames = Enumerable.Range(0, 16).Select(i => "Tool" + i).ToArray();

    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string LookUp = "LookUp";
    public const string LookDown = "LookDown";
    public const string LookLeft = "LookLeft";
    public const string LookRight = "LookRight";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Crouch = "Crouch";
    public const string Fire = "Fire";
    public const string NextTool = "NextTool";
    public const string PreviousTool = "PreviousTool";
    public const string PickUp = "PickUp";
    public const string PickUpMode = "PickUpMode";
    public const string Inventory = "Inventory";
    public const string Crafting = "Crafting";
    public const string Tasks = "Tasks";
    public const string Map = "Map";
    public const string FreeCursor = "FreeCursor";
    public const string Settings = "Settings";
    public const string Console = "Console";
    public const string Fullscreen = "Fullscreen";
    public const string Screenshot = "Screenshot";
    public const string Equipment = "Equipment";
    public const string CraftGrid = "CraftGrid";
    public const string UseStation = "UseStation";
    public const string OpenBox = "OpenBox";
    public const string EventRewards = "EventRewards";

    /// <summary>"Hotbar1" … "Hotbar9": the number keys use the hot bar's slots.</summary>
    public static string Hotbar(int n) => "Hotbar" + n;

    /// <summary>"Tool1" … "Tool9": the number keys pick the n-th tool of the tool bar.</summary>
    public static string Tool(int n) => n >= 0 && n < ToolNames.Length ? ToolNames[n] : "Tool" + n;


    public const string MoveGroup = "Movement";
    public const string ActionGroup = "Actions";
    public const string PanelGroup = "Panels";
    public const string ToolGroup = "Tool bar";
    public const string SystemGroup = "System";

    /// <summary>Names of the on-screen controls the actions press.</summary>
    public const string PickupControl = "Pickup_Button";

    private static InputBinding K(KeyCode key) => InputBinding.OfKey(key);

    private static InputBinding P(GamepadButton button) => InputBinding.OfPad(button);

    /// <summary>Defines every action with its default inputs (defining again keeps the player's choices).</summary>
    public static void Define(ActionBindings actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        actions.Define(MoveForward, "Move forward", MoveGroup, null, K(KeyCode.W));
        actions.Define(MoveBack, "Move back", MoveGroup, null, K(KeyCode.S));
        actions.Define(MoveLeft, "Move left", MoveGroup, null, K(KeyCode.A));
        actions.Define(MoveRight, "Move right", MoveGroup, null, K(KeyCode.D));
        actions.Define(Jump, "Jump", MoveGroup, DesktopPlayerInput.JumpButton, K(KeyCode.Space), P(GamepadButton.South));
        actions.Define(Run, "Run", MoveGroup, null, K(KeyCode.LeftShift), P(GamepadButton.LeftStick));
        actions.Define(Crouch, "Crouch", MoveGroup, null, K(KeyCode.LeftControl), P(GamepadButton.RightStick));
        actions.Define(LookUp, "Look up", MoveGroup, null, K(KeyCode.UpArrow));
        actions.Define(LookDown, "Look down", MoveGroup, null, K(KeyCode.DownArrow));
        actions.Define(LookLeft, "Look left", MoveGroup, null, K(KeyCode.LeftArrow));
        actions.Define(LookRight, "Look right", MoveGroup, null, K(KeyCode.RightArrow));

        actions.Define(Fire, "Swing / shoot", ActionGroup, DesktopPlayerInput.FireButton, K(KeyCode.Mouse0), K(KeyCode.F), P(GamepadButton.RightTrigger));
        actions.Define(PickUp, "Pick up", ActionGroup, PickupControl, K(KeyCode.G));
        actions.Define(PickUpMode, "Pick-up mode", ActionGroup, "AutoButton", K(KeyCode.E), P(GamepadButton.West));
        actions.Define(OpenBox, "Open the storage box", ActionGroup, "Storage_Button", K(KeyCode.R));
        actions.Define(UseStation, "Cook / tan at the station", ActionGroup, "CookButton|TanButton", K(KeyCode.T));

        // The number keys belong to the hot bar, the numbered row under the view; the tools cycle with Q, the wheel
        // and the shoulder buttons, and each tool can be given a key of its own.
        for (int n = 1; n <= 9; n++)
        {
            actions.Define(Hotbar(n), "Hot bar slot " + n, ToolGroup, null, K(KeyCode.Alpha0 + n));
        }

        actions.Define(NextTool, "Next tool", ToolGroup, null, K(KeyCode.Q), P(GamepadButton.RightShoulder));
        actions.Define(PreviousTool, "Previous tool", ToolGroup, null, P(GamepadButton.LeftShoulder));
        string[] tools = { "stone axe", "pick axe", "knife", "bow", "wooden club", "spiked club" };
        for (int n = 1; n <= tools.Length; n++)
        {
            actions.Define(Tool(n), "Take the " + tools[n - 1], ToolGroup, null);
        }

        actions.Define(Inventory, "Inventory", PanelGroup, "Button-InevDlg", K(KeyCode.I), P(GamepadButton.North));
        actions.Define(Crafting, "Crafting", PanelGroup, "Button-CraftingDlg", K(KeyCode.C));
        actions.Define(Tasks, "Task list", PanelGroup, "Button-MissionAndTask", K(KeyCode.J));
        actions.Define(Map, "Map", PanelGroup, "MiniMap - BackGround", K(KeyCode.M));
        actions.Define(Equipment, "Gear", PanelGroup, null, K(KeyCode.K));
        actions.Define(CraftGrid, "Craft grid", PanelGroup, null, K(KeyCode.B));
        actions.Define(EventRewards, "Event rewards", PanelGroup, "EventRewardsButton", K(KeyCode.V));
        actions.Define(Settings, "Settings", PanelGroup, null, K(KeyCode.O), P(GamepadButton.Start));

        actions.Define(FreeCursor, "Free the cursor / close", SystemGroup, null, K(KeyCode.Escape), K(KeyCode.Tab), P(GamepadButton.East));
        actions.Define(Console, "Console", SystemGroup, null, K(KeyCode.BackQuote));
        actions.Define(Fullscreen, "Fullscreen", SystemGroup, null, K(KeyCode.F11));
        actions.Define(Screenshot, "Screenshot", SystemGroup, null, K(KeyCode.F12));
    }
}
