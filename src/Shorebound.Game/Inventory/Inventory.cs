using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The slot grid behind every item panel: the player's inventory (the panel tagged "MainInventory"), the storage
/// box panel and, where a scene has them, the hot bar, equipment and craft panels.
/// </summary>
/// <remarks>
/// <para>Hierarchy: the panel's child 1 is the slot container (a grid); its children are the slots, tagged "Slot",
/// each holding nothing or one item object made from "Prefabs/Item" (child 0 icon, child 1 amount label,
/// child 2 frame). The object tagged "Canvas" has the player's inventory panel as child 0 and the storage panel as
/// child 1; on the player's panel, children 3 and 4 are the use and delete buttons.</para>
/// <para>The player's inventory mirrors its slots into "InventoryStorage" and saves "DataInventory" after every add,
/// counts toward the item-collecting missions, shows the first-time help of the raw materials, and rebuilds itself
/// from the save half a second after its first frame.</para>
/// Partial files: <c>Inventory.Slots.cs</c> (filling, stacking, queries, removal), <c>Inventory.Layout.cs</c>,
/// <c>Inventory.Persistence.cs</c> (mirrors, saves, restore, missions, help).
/// </remarks>
public partial class Inventory : MonoBehaviour
{
    public const string MainInventoryTag = "MainInventory";
    public const string SlotTag = "Slot";

    public delegate void ItemDelegate(Item item);

    public delegate void InventoryOpened();

    public delegate void AllInventoriesClosedDelegate();

    public static event ItemDelegate? ItemConsumed;

    public static event ItemDelegate? ItemEquip;

    public static event ItemDelegate? UnEquipItem;

    public static event InventoryOpened? InventoryOpen;

    public static event AllInventoriesClosedDelegate? AllInventoriesClosed;

    // Templates, by resource path; only the item and slot templates are used during play.
    public GameObject? prefabCanvasWithPanel;
    public GameObject? prefabSlot;
    public GameObject? prefabSlotContainer;
    public GameObject? prefabItem;
    public GameObject? prefabDraggingItemContainer;
    public GameObject? prefabPanel;

    public ItemDataBaseList? itemDatabase;
    public string inventoryTitle = "";
    public RectTransform? PanelRectTransform;
    public Image? PanelImage;
    public GameObject? SlotContainer;
    public GameObject? DraggingItemContainer;
    public RectTransform? SlotContainerRectTransform;
    public GridLayoutGroup? SlotGridLayout;
    public RectTransform? SlotGridRectTransform;
    public bool mainInventory;
    public List<Item> ItemsInInventory = new();
    public List<Item> LoadInventoryList = new();
    public List<Item> LoadStorageList = new();
    public ItemDataBaseList? inventStroage;
    public ItemDataBaseList? PlayerStroage;
    public int height;
    public int width;
    public bool stackable;
    public static bool inventoryOpen;
    public int slotSize;
    public int iconSize;
    public int paddingBetweenX;
    public int paddingBetweenY;
    public int paddingLeft;
    public int paddingRight;
    public int paddingBottom;
    public int paddingTop;
    public int positionNumberX;
    public int positionNumberY;
    public InputManager? inputManagerDatabase;
    public GameObject? StoragePannel;
    public GameObject? InventoryPannel;
    public bool isFetch;
    public int applecount;
    public int coconutcount;

    // From waking until the save is put back, the save still holds the player's items: nothing may overwrite it,
    // and a grant must not take a slot a saved stack needs. Grants wait, and the refill places and saves them.
    private bool restorePending;
    private bool changedWhileRestorePending;
    private List<(int Id, int Amount)> arrivedBeforeRestore = new();

    public const string CanvasTemplatePath = "Prefabs/Canvas - Inventory";
    public const string SlotTemplatePath = "Prefabs/Slot - Inventory";
    public const string SlotContainerTemplatePath = "Prefabs/Slots - Inventory";
    public const string ItemTemplatePath = "Prefabs/Item";
    public const string DraggingItemTemplatePath = "Prefabs/DraggingItem";
    public const string PanelTemplatePath = "Prefabs/Panel - Inventory";

    protected override void Awake()
    {
        // Until the save is read back, a change must not overwrite it with a partial inventory.
        restorePending = CompareTag(MainInventoryTag);
    }

    protected override void Start()
    {
        var canvas = GameObject.FindGameObjectWithTag("Canvas");
        if (canvas is not null)
        {
            StoragePannel = canvas.transform.TryGetChild(1)?.gameObject;
            InventoryPannel = canvas.transform.TryGetChild(0)?.gameObject;
        }

        // Panels start visible in the scene; all but the hot bar wait for their key or button.
        if (GetComponent<Hotbar>() is null)
        {
            gameObject.SetActive(false);
        }

        inventStroage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage);
        updateItemList();
        if (CompareTag(MainInventoryTag))
        {
            FetchDataBaseStroage();
        }

        inputManagerDatabase = Resources.Load<InputManager>(ItemAssetPaths.InputManager);
    }

    protected override void Update()
    {
        updateItemIndex();
    }

    /// <summary>True on the player's inventory until its save has been put back into the slots.</summary>
    public bool RestorePending => restorePending;

    // Opening, closing and events --------------------------------------------------------------------------

    public void openInventory()
    {
        Host()?.HideBanner();
        gameObject.SetActive(true);
        InventoryOpen?.Invoke();
    }

    public void closeInventory()
    {
        // Whatever lies in the craft panel goes back to the bag however the panel is closed.
        if (gameObject.activeSelf)
        {
            GetComponent<CraftSystem>()?.backToInventory();
        }

        transform.parent?.TryGetChild(3)?.gameObject.SetActive(false);
        if (InventoryPannel is not null)
        {
            InventoryPannel.transform.TryGetChild(3)?.gameObject.SetActive(false);
            InventoryPannel.transform.TryGetChild(4)?.gameObject.SetActive(false);
        }

        gameObject.SetActive(false);
        checkIfAllInventoryClosed();
    }

    /// <summary>Raises <see cref="AllInventoriesClosed"/> when no equipment, inventory or craft panel is left open.</summary>
    public void checkIfAllInventoryClosed()
    {
        var canvas = GameObject.FindGameObjectWithTag("Canvas");
        if (canvas is null)
        {
            return;
        }

        var children = canvas.transform;
        for (int i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            if (child.activeSelf && (child.CompareTag("EquipmentSystem") || child.CompareTag("Panel") || child.CompareTag(MainInventoryTag) || child.CompareTag("CraftSystem")))
            {
                return;
            }

            if (i == children.childCount - 1)
            {
                AllInventoriesClosed?.Invoke();
            }
        }
    }

    public void ConsumeItem(Item item)
    {
        Debug.Log("Consumed    " + item.itemName);
        ItemConsumed?.Invoke(item);
    }

    /// <summary>Uses the record last pressed in any inventory (bindable to a button).</summary>
    public void ConsumeItemFunction()
    {
        if (DragItem.temp is { } item)
        {
            ConsumeItem(item);
        }
    }

    public void EquiptItem(Item item) => ItemEquip?.Invoke(item);

    public void UnEquipItem1(Item item) => UnEquipItem?.Invoke(item);

    /// <summary>Whether the panel is also the equipment panel.</summary>
    public bool characterSystem() => GetComponent<EquipmentSystem>() is not null;

    // PERF: finding the hub walks the scene; every add asks for it, so the last one found is kept while it lives.
    private static IInventoryHost? cachedHost;
    private static GameRuntime? cachedHostRuntime;

    /// <summary>The gameplay hub of the scene, when there is one.</summary>
    private static IInventoryHost? Host()
    {
        if (cachedHost is Behaviour live && live != null && live.isActiveAndEnabled && ReferenceEquals(cachedHostRuntime, GameRuntime.Current))
        {
            return cachedHost;
        }

        cachedHost = FindObjectOfType<IInventoryHost>();
        cachedHostRuntime = GameRuntime.Current;
        return cachedHost;
    }
}
