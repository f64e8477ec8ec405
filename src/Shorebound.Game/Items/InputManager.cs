using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Game.Items;

/// <summary>The inventory package's key bindings, as a data asset at "InputManager". Unset keys are <see cref="KeyCode.None"/>.</summary>
public class InputManager : ScriptableObject
{
    public bool Vand;
    public KeyCode reloadWeapon = KeyCode.R;
    public KeyCode throwGrenade = KeyCode.G;

    /// <summary>Held while pressing an item to halve its stack.</summary>
    public KeyCode SplitItem;

    /// <summary>Toggles the player's inventory panel.</summary>
    public KeyCode InventoryKeyCode;

    public KeyCode StorageKeyCode;

    /// <summary>Toggles the equipment panel.</summary>
    public KeyCode CharacterSystemKeyCode;

    /// <summary>Toggles the craft panel.</summary>
    public KeyCode CraftSystemKeyCode;
}
