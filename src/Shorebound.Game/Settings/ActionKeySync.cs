using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Framework.Character;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;

namespace Shorebound.Game.Settings;

/// <summary>
/// Keeps the keys the inventory package polls itself (the "InputManager" asset's panel keys, the hot bar's slot
/// keys, the craft stations' key) equal to the player's bindings of those actions, so they rebind like the rest.
/// </summary>
public class ActionKeySync : MonoBehaviour
{
    private KeyCode craftKey = KeyCode.None;

    protected override void Start()
    {
        ActionBindings.Of(GameRuntime.Current).Changed += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (GameRuntime.HasCurrent)
        {
            ActionBindings.Of(GameRuntime.Current).Changed -= Apply;
        }
    }

    /// <summary>The first key (not a pad button) of an action, or none.</summary>
    public static KeyCode KeyOf(ActionBindings actions, string action)
    {
        foreach (var b in actions.BindingsOf(action))
        {
            if (!b.IsPad)
            {
                return b.Key;
            }
        }

        return KeyCode.None;
    }

    public void Apply()
    {
        if (IsDestroyed || !GameRuntime.HasCurrent)
        {
            return;
        }

        var actions = ActionBindings.Of(GameRuntime.Current);
        if (Resources.Load<InputManager>(ItemAssetPaths.InputManager) is { } keys)
        {
            if (keys.InventoryKeyCode != KeyCode.None)
            {
                keys.InventoryKeyCode = KeyOf(actions, PlayerActions.Inventory);
            }

            keys.CharacterSystemKeyCode = KeyOf(actions, PlayerActions.Equipment);
            var oldCraft = craftKey == KeyCode.None ? keys.CraftSystemKeyCode : craftKey;
            craftKey = keys.CraftSystemKeyCode = KeyOf(actions, PlayerActions.CraftGrid);
            foreach (var station in FindObjectsOfType<WorkingStation>(includeInactive: true))
            {
                if (station.openInventory == oldCraft)
                {
                    station.openInventory = craftKey;
                }
            }
        }

        foreach (var bar in FindObjectsOfType<Hotbar>(includeInactive: true))
        {
            for (int i = 0; i < 9 && i < bar.keyCodesForSlots.Length; i++)
            {
                bar.keyCodesForSlots[i] = KeyOf(actions, PlayerActions.Hotbar(i + 1));
            }
        }
    }
}
