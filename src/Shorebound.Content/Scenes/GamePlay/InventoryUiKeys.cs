using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Inventory = Shorebound.Game.Inventory.Inventory;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// Opens and closes the player's inventory with its key ("InputManager"'s <c>InventoryKeyCode</c>). It stands in
/// for the player inventory's own key handling and steps aside once the scene has that component, so one press
/// never toggles twice. The heads-up bag button is bound to the same key and opens the panel before this runs,
/// so the toggle goes by whether the panel was open when the frame began, and goes through the controller so the
/// gameplay controls and the tab strip follow the panel.
/// </summary>
public class InventoryUiKeys : MonoBehaviour
{
    public Inventory? inventory;
    public InputManager? bindings;

    private bool yielded;
    private bool wasOpen;

    protected override void Start()
    {
        bindings ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        yielded = FindObjectsOfType<MonoBehaviour>(includeInactive: true).Any(b => b.GetType().Name == "PlayerInventory");
        wasOpen = inventory is not null && inventory.gameObject.activeSelf;
    }

    protected override void Update()
    {
        if (yielded || inventory is null || bindings is null || bindings.InventoryKeyCode == KeyCode.None || !Input.GetKeyDown(bindings.InventoryKeyCode))
        {
            return;
        }

        var controller = GameController._instance;
        if (wasOpen)
        {
            if (inventory.gameObject.activeSelf)
            {
                inventory.closeInventory();
            }

            // The same as the tab strip's close: the controls come back and the strip goes.
            controller?.CraftPanelDisable();
        }
        else if (!inventory.gameObject.activeSelf)
        {
            if (controller != null)
            {
                controller.ActiveInventoryDlg();
            }
            else
            {
                inventory.openInventory();
            }
        }
    }

    protected override void LateUpdate()
    {
        wasOpen = inventory is not null && inventory.gameObject.activeSelf;
    }
}
