using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// A storage box in the world, shown through the one shared storage panel (the canvas's child 1). Within reach the
/// open button shows; a press waits <see cref="timeToOpenStorage"/> seconds (the progress ring fills meanwhile) and
/// fills the panel from the box's list; a second press, walking away or closing the panel reads the panel back into
/// the list and empties it. Each box keeps its content under its own key: the camp box under "DataStorage".
/// </summary>
public class StorageInventory : MonoBehaviour
{
    public const string StoragePanelTag = "Storage";

    /// <summary>False only while a box refills the storage panel: those adds must not be mirrored or saved.</summary>
    public static bool storageflag = true;

    /// <summary>The box whose content the storage panel shows now (or is about to), if any.</summary>
    public static StorageInventory? openBox;

    /// <summary>The progress display of the opening wait: a ring image filled from 0 to 1, and the object holding it.</summary>
    public static Image? timerImage;
    public static GameObject? timer;

    // The open button is shared by every box: the nearest box in reach owns it and answers its press.
    private static StorageInventory? buttonOwner;

    public GameObject? StorageButton;
    public GameObject? inventory;
    public List<Item> storageItems = new();
    public ItemDataBaseList? itemDatabase;
    public ItemDataBaseList? Playerstorage;
    public int distanceToOpenStorage = 3;
    public float timeToOpenStorage = 1f;
    public InputManager? inputManagerDatabase;
    public float startTimer;
    public float endTimer;
    public bool showTimer;
    public int itemAmount;
    public Tooltip? tooltip;
    public Inventory? inv;
    public GameObject? player;
    public bool closeInv;
    public bool showStorage;

    /// <summary>The key that presses the open button; it also works while the button is hidden with the controls (a panel is open).</summary>
    public KeyCode openKey = KeyCode.None;

    /// <summary>The preference key this box's content is saved under.</summary>
    public string storageKey = PrefKeys.DataStorage.Name;

    // Statics outlive a run (tests start many): a box of an ended run is no box.
    private GameRuntime? runtime;

    /// <summary>Whether <paramref name="box"/> is a box of the running scene.</summary>
    public static bool Live(StorageInventory? box) => box != null && ReferenceEquals(box.runtime, GameRuntime.Current);

    // A press made before a walk-away must not open the box when a later press's wait is still running.
    private int opening;

    protected override void Awake()
    {
        runtime = GameRuntime.Current;
    }

    protected override void Start()
    {
        inputManagerDatabase ??= Resources.Load<InputManager>(ItemAssetPaths.InputManager);
        player = GameObject.FindWithTag("Player");
        inventory ??= FindStoragePanel();
        inv = inventory != null ? inventory.GetComponent<Inventory>() : null;
        LoadSnapshot();
        var tooltipObject = GameObject.FindWithTag(Tooltip.TooltipTag);
        tooltip = tooltipObject != null ? tooltipObject.GetComponent<Tooltip>() : null;
    }

    protected override void Update()
    {
        float d = player != null ? Vector3.Distance(transform.position, player.transform.position) : float.MaxValue;
        if (showTimer && timerImage != null && timeToOpenStorage > 0f)
        {
            timer?.SetActive(true);
            timerImage.fillAmount = Math.Clamp((Time.time - startTimer) / timeToOpenStorage, 0f, 1f);
        }

        ShowButton(d <= distanceToOpenStorage);

        // With a panel open the controls, and the button with them, are hidden: the key still answers.
        if (ReferenceEquals(buttonOwner, this) && openKey != KeyCode.None && Input.GetKeyDown(openKey)
            && (StorageButton == null || !StorageButton.activeInHierarchy))
        {
            openstorage();
        }

        if (d > distanceToOpenStorage && showStorage)
        {
            showStorage = false;
            Close();
            Log.Info("Close");
            EndTimer();
        }
        else if (ReferenceEquals(openBox, this) && !showTimer && inv != null && !inv.gameObject.activeSelf)
        {
            // The panel's own close button hid it: the box closes with it, keeping what the panel held.
            showStorage = false;
            Close();
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(openBox, this))
        {
            showStorage = false;
            Close();
            EndTimer();
        }

        if (ReferenceEquals(buttonOwner, this))
        {
            buttonOwner = null;
            StorageButton?.SetActive(false);
        }
    }

    /// <summary>The open button: toggles the box, opening it after the wait or closing it at once.</summary>
    public void openstorage()
    {
        showStorage = !showStorage;
        StartCoroutine(OpenRoutine(++opening));
    }

    /// <summary>The open button's press, for whichever box owns the button now.</summary>
    public static void PressButton() => buttonOwner?.openstorage();

    private IEnumerator OpenRoutine(int press)
    {
        if (!showStorage)
        {
            EndTimer();
            Close();
            yield break;
        }

        startTimer = Time.time;
        showTimer = true;
        if (timerImage != null)
        {
            timerImage.fillAmount = 0f;
        }

        yield return new WaitForSeconds(timeToOpenStorage);
        if (!showStorage || press != opening)
        {
            yield break;
        }

        if (Live(openBox) && !ReferenceEquals(openBox, this))
        {
            openBox!.showStorage = false;
            openBox.Close();
        }

        EndTimer();
        if (inv == null)
        {
            yield break;
        }

        inv.ItemsInInventory.Clear();
        openBox = this;
        inv.openInventory();
        addItemsToInventory();

        // The box is for moving things between it and the bag: the bag opens beside it.
        ItemMoves.MainInventory()?.openInventory();
        Cursor.lockState = CursorLockMode.None;
    }

    /// <summary>Replaces <see cref="storageItems"/> by the panel's records.</summary>
    public void setListofStorage()
    {
        if (inv != null)
        {
            storageItems = inv.getItemList();
        }
    }

    /// <summary>Fills the panel from <see cref="storageItems"/> without mirroring or saving the adds.</summary>
    public void addItemsToInventory()
    {
        if (inv == null)
        {
            return;
        }

        storageflag = false;
        try
        {
            foreach (var record in storageItems)
            {
                var placed = inv.addItemToInventory(record.itemID, record.itemValue);

                // The add keeps a single unit of anything above a stack; a box gives back what was put in it.
                if (ItemMoves.RecordOf(placed) is { } copy && record.itemValue <= copy.maxStack)
                {
                    copy.itemValue = record.itemValue;
                }
            }
        }
        finally
        {
            storageflag = true;
        }

        inv.stackableSettings();
        inv.updateItemList();
    }

    /// <summary>Appends a catalogue copy of <paramref name="id"/> holding <paramref name="value"/> to the box and saves it.</summary>
    public void addItemToStorage(int id, int value)
    {
        setImportantVariables();
        var record = itemDatabase?.getItemByID(id);
        if (record is null)
        {
            return;
        }

        record.itemValue = value;
        storageItems.Add(record);
        foreach (var item in storageItems)
        {
            Log.Info(item.itemName);
        }

        SaveSnapshot(storageItems);
    }

    public void setImportantVariables()
    {
        itemDatabase ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
    }

    /// <summary>Reads the panel back into the list, saves it under the box's key and empties the panel.</summary>
    private void Close()
    {
        if (!ReferenceEquals(openBox, this))
        {
            return;
        }

        setListofStorage();
        SaveSnapshot(storageItems);
        if (inv != null)
        {
            // The slots empty at once: the next box to open must find the panel empty in the same frame.
            inv.deleteAllItems();
            inv.updateItemList();
            if (inv.gameObject.activeSelf)
            {
                inv.closeInventory();
            }
        }

        tooltip?.deactivateTooltip();
        openBox = null;
    }

    private void EndTimer()
    {
        showTimer = false;
        timer?.SetActive(false);
    }

    private void ShowButton(bool inReach)
    {
        if (StorageButton == null)
        {
            return;
        }

        if (!Live(buttonOwner))
        {
            buttonOwner = null;
        }

        if (inReach && (buttonOwner == null || ReferenceEquals(buttonOwner, this) || !buttonOwner.isActiveAndEnabled || DistanceToPlayer(buttonOwner) > DistanceToPlayer(this)))
        {
            buttonOwner = this;
            if (!StorageButton.activeSelf)
            {
                StorageButton.SetActive(true);
            }
        }
        else if (!inReach && (ReferenceEquals(buttonOwner, this) || buttonOwner == null))
        {
            buttonOwner = null;
            if (StorageButton.activeSelf)
            {
                StorageButton.SetActive(false);
            }
        }
    }

    private float DistanceToPlayer(StorageInventory box) =>
        player != null ? Vector3.Distance(box.transform.position, player.transform.position) : float.MaxValue;

    /// <summary>The saved content of this box, when there is one; otherwise the list stays as given (a loot chest's draw).</summary>
    private void LoadSnapshot()
    {
        if (!PlayerPrefs.HasKey(storageKey))
        {
            return;
        }

        if (storageKey == PrefKeys.DataStorage.Name && inv != null)
        {
            inv.ReturnStorageData();
            storageItems = new List<Item>(inv.LoadStorageList);
            return;
        }

        var records = JsonHelper.FromJson<Item>(PlayerPrefs.GetString(storageKey));
        if (records is null)
        {
            Log.Warning("The saved \"" + storageKey + "\" could not be read; the box keeps what it holds.");
            return;
        }

        storageItems = records.Where(r => r is not null).ToList();
    }

    private void SaveSnapshot(List<Item> records) => InventorySnapshot.Save(storageKey, records);

    private static GameObject? FindStoragePanel() =>
        FindObjectsOfType<Inventory>(includeInactive: true).FirstOrDefault(i => i.CompareTag(StoragePanelTag))?.gameObject;
}
