using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// Ties the player's panels together: the main inventory, the equipment panel and the craft panel. It turns the
/// inventory events into effects (a backpack resizes the bag, gear changes the maxima, using an item raises the
/// current values and saves both mirrors half a second later) and lets the keys toggle the three panels.
/// </summary>
public class PlayerInventory : MonoBehaviour
{
    /// <summary>Grid (columns, rows) for each backpack size; other sizes change nothing.</summary>
    public static readonly IReadOnlyDictionary<int, (int Width, int Height)> BackpackGrids = new Dictionary<int, (int, int)>
    {
        [3] = (3, 1),
        [6] = (3, 2),
        [12] = (4, 3),
        [16] = (4, 4),
        [24] = (6, 4),
    };

    public GameObject? inventory;
    public GameObject? characterSystem;
    public GameObject? craftSystem;
    public Inventory? craftSystemInventory;
    public CraftSystem? cS;
    public Inventory? mainInventory;
    public Inventory? characterSystemInventory;
    public Tooltip? toolTip;
    public InputManager? inputManagerDatabase;
    public GameObject? HPMANACanvas;
    public Text? hpText;
    public Text? manaText;
    public Image? hpImage;
    public Image? manaImage;
    public float maxHealth = 100f;
    public float maxMana = 100f;
    public float maxDamage;
    public float maxArmor;
    public float currentHealth = 60f;
    public float currentMana = 100f;
    public float currentDamage;
    public float currentArmor;
    public int normalSize = 12;
    public ItemDataBaseList? inventStroage;
    public ItemDataBaseList? PlayerStroage;

    /// <summary>The equipment panel's figures ("Health 60 / 100 …"), when the scene shows them.</summary>
    public Text? statsText;

    /// <summary>Seconds after the scene starts at which what a reload left in the craft panel returns to the bag.</summary>
    public const float LeftoversDelay = Inventory.RestoreDelay + 0.1f;

    // The inventory events are static: a player inventory of a run that ended without disabling it must not answer.
    private GameRuntime? runtime;

    private bool Answers()
    {
        if (this != null && ReferenceEquals(runtime, GameRuntime.Current))
        {
            return true;
        }

        OnDisable();
        return false;
    }

    protected override void OnEnable()
    {
        runtime = GameRuntime.Current;
        Inventory.ItemEquip += OnBackpack;
        Inventory.UnEquipItem += UnEquipBackpack;
        Inventory.ItemEquip += OnGearItem;
        Inventory.ItemConsumed += OnConsumeItem;
        Inventory.UnEquipItem += OnUnEquipItem;
        Inventory.ItemEquip += EquipWeapon;
        Inventory.UnEquipItem += UnEquipWeapon;
    }

    protected override void OnDisable()
    {
        Inventory.ItemEquip -= OnBackpack;
        Inventory.UnEquipItem -= UnEquipBackpack;
        Inventory.ItemEquip -= OnGearItem;
        Inventory.ItemConsumed -= OnConsumeItem;
        Inventory.UnEquipItem -= OnUnEquipItem;
        Inventory.ItemEquip -= EquipWeapon;
        Inventory.UnEquipItem -= UnEquipWeapon;
    }

    protected override void Start()
    {
        inputManagerDatabase ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        cS = craftSystem != null ? craftSystem.GetComponent<CraftSystem>() : null;
        var tooltipObject = GameObject.FindWithTag(Tooltip.TooltipTag);
        toolTip = tooltipObject != null ? tooltipObject.GetComponent<Tooltip>() : null;
        mainInventory = inventory != null ? inventory.GetComponent<Inventory>() : null;
        characterSystemInventory = characterSystem != null ? characterSystem.GetComponent<Inventory>() : null;
        craftSystemInventory = craftSystem != null ? craftSystem.GetComponent<Inventory>() : null;
        if (mainInventory != null)
        {
            ConsumeItem.mainInventory = mainInventory.gameObject;
        }

        if (characterSystem != null && characterSystem.GetComponent<EquipmentSystem>() is { } equipment)
        {
            ConsumeItem.eS = equipment;
            equipment.RestoreEquipment();
        }

        Invoke(nameof(ReturnCraftLeftovers), LeftoversDelay);
        ShowStats();
    }

    protected override void Update()
    {
        if (inputManagerDatabase is null)
        {
            return;
        }

        if (Pressed(inputManagerDatabase.CharacterSystemKeyCode) && characterSystemInventory != null)
        {
            Toggle(characterSystemInventory);
        }

        if (Pressed(inputManagerDatabase.InventoryKeyCode) && mainInventory != null)
        {
            ToggleBag(mainInventory);
        }

        // Within a craft station's reach the station answers the craft key.
        if (Pressed(inputManagerDatabase.CraftSystemKeyCode) && craftSystemInventory != null && !WorkingStation.AnyInReach(inputManagerDatabase.CraftSystemKeyCode))
        {
            if (!craftSystemInventory.gameObject.activeSelf)
            {
                Open(craftSystemInventory);
            }
            else
            {
                cS?.backToInventory();
                toolTip?.deactivateTooltip();
                craftSystemInventory.closeInventory();
            }
        }
    }

    private static bool Pressed(KeyCode key) => key != KeyCode.None && Input.GetKeyDown(key);

    private void Toggle(Inventory panel)
    {
        if (panel.gameObject.activeSelf)
        {
            toolTip?.deactivateTooltip();
            panel.closeInventory();
        }
        else
        {
            Open(panel);
        }
    }

    /// <summary>The bag opens and closes the way the heads-up bag button does: the gameplay controls and the tab strip follow it.</summary>
    private void ToggleBag(Inventory bag)
    {
        var controller = GameController._instance;
        if (controller == null)
        {
            Toggle(bag);
            return;
        }

        // The heads-up bag button answers the same key and may have opened the bag earlier this frame: what
        // counts is whether it was open when the frame began.
        if (bagWasOpen)
        {
            toolTip?.deactivateTooltip();
            if (bag.gameObject.activeSelf)
            {
                bag.closeInventory();
            }

            controller.CraftPanelDisable();
        }
        else if (!bag.gameObject.activeSelf)
        {
            controller.ActiveInventoryDlg();
            Cursor.lockState = CursorLockMode.None;
        }
    }

    private bool bagWasOpen;

    protected override void LateUpdate()
    {
        bagWasOpen = mainInventory != null && mainInventory.gameObject.activeSelf;
    }

    private static void Open(Inventory panel)
    {
        panel.openInventory();

        // The panels are worked with the pointer.
        Cursor.lockState = CursorLockMode.None;
    }

    // Backpacks -----------------------------------------------------------------------------------------------

    public void OnBackpack(Item item)
    {
        if (!Answers())
        {
            return;
        }

        if (item.itemType != ItemType.Backpack)
        {
            return;
        }

        foreach (var attribute in item.itemAttributes)
        {
            mainInventory ??= inventory != null ? inventory.GetComponent<Inventory>() : null;
            mainInventory?.sortItems();
            if (attribute.attributeName == "Slots")
            {
                changeInventorySize(attribute.attributeValue);
            }
        }
    }

    public void UnEquipBackpack(Item item)
    {
        if (!Answers())
        {
            return;
        }

        if (item.itemType == ItemType.Backpack)
        {
            changeInventorySize(normalSize);
        }
    }

    /// <summary>Resizes the bag to one of the backpack sizes; what no longer fits is put on the ground first.</summary>
    public void changeInventorySize(int size)
    {
        mainInventory ??= inventory != null ? inventory.GetComponent<Inventory>() : null;
        if (mainInventory == null || !BackpackGrids.TryGetValue(size, out var grid))
        {
            return;
        }

        dropTheRestItems(size);
        mainInventory.width = grid.Width;
        mainInventory.height = grid.Height;
        mainInventory.updateSlotAmount();
        mainInventory.adjustInventorySize();
        mainInventory.updateSlotSize();
        mainInventory.stackableSettings();
        mainInventory.updateItemList();
        FitPanel(mainInventory);
        mainInventory.updateDataBaseStroage();
    }

    /// <summary>
    /// Puts every stack beyond the first <paramref name="size"/> (after compaction) on the ground at the player's
    /// feet, with its real amount, and takes it out of the bag. Sizes that are no backpack size drop nothing.
    /// </summary>
    public void dropTheRestItems(int size)
    {
        mainInventory ??= inventory != null ? inventory.GetComponent<Inventory>() : null;
        if (mainInventory == null || !BackpackGrids.ContainsKey(size))
        {
            return;
        }

        mainInventory.sortItems();
        mainInventory.updateItemList();
        var items = mainInventory.ItemsInInventory;
        if (size >= items.Count)
        {
            return;
        }

        var player = GameObject.FindWithTag("Player");
        var at = player != null ? player.transform.localPosition : Vector3.Zero;
        for (int i = size; i < items.Count; i++)
        {
            var record = items[i];
            if (mainInventory.getItemGameObject(record) is { } itemObject)
            {
                ItemMoves.DestroyTwin(itemObject);
                Inventory.RemoveItemObject(itemObject);
            }

            // Spread a little so the dropped stacks can be told apart and picked up one by one.
            float angle = (i - size) * 0.9f;
            GroundDrop.Record(record, at + new Vector3(MathF.Cos(angle) * 0.8f, 0f, MathF.Sin(angle) * 0.8f));
        }

        mainInventory.updateItemList();
    }

    /// <summary>The panel grows with its grid: the slot area plus the title above and the buttons below.</summary>
    private static void FitPanel(Inventory panel)
    {
        if (panel.transform is not RectTransform rect)
        {
            return;
        }

        float width = (panel.width * panel.slotSize) + (panel.paddingBetweenX * (panel.width - 1)) + panel.paddingLeft + panel.paddingRight;
        float height = (panel.height * panel.slotSize) + (panel.paddingBetweenY * (panel.height - 1)) + panel.paddingTop + panel.paddingBottom;
        // The bag keeps its right edge (beside the box) and grows to the left; the caption strip stays under it.
        float right = rect.anchoredPosition.X + (rect.sizeDelta.X / 2f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(right - (width / 2f), rect.anchoredPosition.Y);
        if (rect.parent?.Find("ItemDetail") is RectTransform detail)
        {
            detail.anchoredPosition = new Vector2(detail.anchoredPosition.X, rect.anchoredPosition.Y - (height / 2f) - 40f);
        }

        if (panel.SlotGridRectTransform is not null)
        {
            // The resize put the grid's pivot (its top) at the panel's centre; it belongs at the panel's top.
            panel.SlotGridRectTransform.sizeDelta = new Vector2(width, height);
            panel.SlotGridRectTransform.anchoredPosition = Vector2.Zero;
        }

        if (panel.GetComponent<DesignForInventory>() is null && panel.transform.TryGetChild(0)?.TryGetChild(0) is RectTransform ornament)
        {
            ornament.sizeDelta = new Vector2(width - 80f, ornament.sizeDelta.Y);
        }
    }

    // Gear and use -----------------------------------------------------------------------------------------------

    public void OnGearItem(Item item)
    {
        if (!Answers())
        {
            return;
        }

        foreach (var attribute in item.itemAttributes)
        {
            switch (attribute.attributeName)
            {
                case "Health": maxHealth += attribute.attributeValue; break;
                case "Mana": maxMana += attribute.attributeValue; break;
                case "Armor": maxArmor += attribute.attributeValue; break;
                case "Damage": maxDamage += attribute.attributeValue; break;
            }
        }

        ShowStats();
    }

    public void OnUnEquipItem(Item item)
    {
        if (!Answers())
        {
            return;
        }

        foreach (var attribute in item.itemAttributes)
        {
            switch (attribute.attributeName)
            {
                case "Health": maxHealth -= attribute.attributeValue; break;
                case "Mana": maxMana -= attribute.attributeValue; break;
                case "Armor": maxArmor -= attribute.attributeValue; break;
                case "Damage": maxDamage -= attribute.attributeValue; break;
            }
        }

        ShowStats();
    }

    public void OnConsumeItem(Item item)
    {
        if (!Answers())
        {
            return;
        }

        Log.Info(item.itemName);
        foreach (var attribute in item.itemAttributes)
        {
            switch (attribute.attributeName)
            {
                case "Health": currentHealth = Math.Min(currentHealth + attribute.attributeValue, maxHealth); break;
                case "Mana": currentMana = Math.Min(currentMana + attribute.attributeValue, maxMana); break;
                case "Armor": currentArmor = Math.Min(currentArmor + attribute.attributeValue, maxArmor); break;
                case "Damage": currentDamage = Math.Min(currentDamage + attribute.attributeValue, maxDamage); break;
            }
        }

        ShowStats();
        Invoke(nameof(PlayerStorageUpdateList), 0.5f);
    }

    public void EquipWeapon(Item item)
    {
    }

    public void UnEquipWeapon(Item item)
    {
    }

    // Saves ------------------------------------------------------------------------------------------------------------

    /// <summary>Rebuilds the mirrors of the open panels from their slots and saves them.</summary>
    public void PlayerStorageUpdateList()
    {
        mainInventory ??= inventory != null ? inventory.GetComponent<Inventory>() : null;
        if (mainInventory == null)
        {
            return;
        }

        mainInventory.PlayerStorageUpdateList();
        Log.Debug("Inventory mirror: " + (mainInventory.inventStroage?.itemList.Count ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    public void SaveInventoryData() => mainInventory?.SaveInventoryData();

    public void SaveStorageData() => mainInventory?.SaveStorageData();

    /// <summary>What a reload or a quit left lying in the craft panel, back into the bag once the bag is restored.</summary>
    public void ReturnCraftLeftovers() => CraftSystem.ReturnLeftovers();

    private void ShowStats()
    {
        if (statsText == null)
        {
            return;
        }

        static string N(float v) => v.ToString("0", CultureInfo.InvariantCulture);
        statsText.text = "Health " + N(currentHealth) + " / " + N(maxHealth) + "    Armor " + N(currentArmor) + " / " + N(maxArmor)
            + "\nDamage " + N(currentDamage) + " / " + N(maxDamage) + "    Mana " + N(currentMana) + " / " + N(maxMana);
    }
}
