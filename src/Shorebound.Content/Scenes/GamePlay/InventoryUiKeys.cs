using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Game.Items;
using Inventory = Shorebound.Game.Inventory.Inventory;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// Opens and closes the player's inventory with its key ("InputManager"'s <c>InventoryKeyCode</c>). It stands in
/// for the player inventory's own key handling and steps aside once the scene has that component, so one press
/// never toggles twice.
/// </summary>
public class InventoryUiKeys : MonoBehaviour
{
    public Inventory? inventory;
    public InputManager? bindings;

    private bool yielded;

    protected override void Start()
    {
        bindings ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        yielded = FindObjectsOfType<MonoBehaviour>(includeInactive: true).Any(b => b.GetType().Name == "PlayerInventory");
    }

    protected override void Update()
    {
        if (yielded || inventory is null || bindings is null || bindings.InventoryKeyCode == KeyCode.None || !Input.GetKeyDown(bindings.InventoryKeyCode))
        {
            return;
        }

        if (inventory.gameObject.activeSelf)
        {
            inventory.closeInventory();
        }
        else
        {
            inventory.openInventory();
        }
    }
}
