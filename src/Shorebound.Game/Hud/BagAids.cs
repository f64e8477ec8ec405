using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using InventoryPanel = Shorebound.Game.Inventory.Inventory;

namespace Shorebound.Game.Hud;

/// <summary>
/// The bag's conveniences around the inventory panel: a detail panel naming the chosen stack with what it is
/// used in, a discard that asks first, a sort button, a double-click that gathers a kind into one stack, the
/// recipe book, and the vitals bars kept in sight while the bag is open (the rest of the heads-up display hides).
/// </summary>
public class BagAids : MonoBehaviour
{
    public GameController? controller;
    public InventoryPanel? bag;

    public GameObject? detail;
    public Text? detailName;
    public Text? detailText;

    public GameObject? confirm;
    public Text? confirmText;
    public Button? confirmYes;
    public Button? confirmNo;

    public Button? sortButton;
    public Button? bookButton;
    public GameObject? book;
    public Text? bookText;
    public Button? bookClose;

    /// <summary>The vitals bars and the controls canvas they normally hide with.</summary>
    public GameObject? vitals;
    public GameObject? controls;

    private EventSystem? events;
    private Item? pendingDiscard;

    /// <summary>The stack the detail panel shows, or null.</summary>
    public Item? Shown { get; private set; }

    protected override void Start()
    {
        controller ??= GameController._instance;
        bag ??= ItemMoves.MainInventory();
        confirmYes?.onClick.AddListener(ConfirmDiscard);
        confirmNo?.onClick.AddListener(CancelDiscard);
        sortButton?.onClick.AddListener(Sort);
        bookButton?.onClick.AddListener(ToggleBook);
        bookClose?.onClick.AddListener(() => book?.SetActive(false));
        events = EventSystem.current;
        if (events is not null)
        {
            events.Dispatched += OnPointer;
        }

        confirm?.SetActive(false);
        book?.SetActive(false);
        FillBook();
    }

    protected override void OnDestroy()
    {
        if (events is not null)
        {
            events.Dispatched -= OnPointer;
        }
    }

    private bool BagOpen => bag != null && bag.gameObject.activeInHierarchy;

    protected override void LateUpdate()
    {
        var chosen = BagOpen && DragItem.temp is { } item && Holds(item) ? item : null;
        Shown = chosen;
        if (detail != null)
        {
            detail.SetActive(chosen is not null);
        }

        if (chosen is not null)
        {
            if (detailName != null)
            {
                detailName.text = chosen.maxStack > 1 ? $"{chosen.itemName}  ×{chosen.itemValue.ToString(CultureInfo.InvariantCulture)}" : chosen.itemName;
            }

            if (detailText != null)
            {
                var uses = BagTools.UsesOf(chosen.itemName);
                detailText.text = chosen.itemDesc + (uses.Count > 0 ? "\n\nUsed in: " + string.Join(", ", uses) : string.Empty);
            }
        }

        if (!BagOpen)
        {
            confirm?.SetActive(false);
            book?.SetActive(false);
        }

        // The bars stay in sight while the bag is open, though the rest of the controls hide.
        if (vitals != null && controls != null)
        {
            bool show = controls.activeInHierarchy || BagOpen;
            if (vitals.activeSelf != show)
            {
                vitals.SetActive(show);
            }
        }
    }

    private bool Holds(Item item) => bag != null && bag.getItemList().Contains(item);

    /// <summary>The discard button: asks first, naming what would go.</summary>
    public void AskDiscard()
    {
        if (DragItem.temp is not { } item || !Holds(item))
        {
            return;
        }

        pendingDiscard = item;
        if (confirmText != null)
        {
            confirmText.text = $"Throw away {item.itemValue.ToString(CultureInfo.InvariantCulture)} {item.itemName}? It is gone for good.";
        }

        confirm?.SetActive(true);
    }

    public bool Asking => confirm != null && confirm.activeSelf;

    public void ConfirmDiscard()
    {
        confirm?.SetActive(false);
        if (pendingDiscard is { } item && ReferenceEquals(DragItem.temp, item) && Holds(item))
        {
            controller?.HandleConsumeItems(GameController.DeleteAction);
        }

        pendingDiscard = null;
    }

    public void CancelDiscard()
    {
        confirm?.SetActive(false);
        pendingDiscard = null;
    }

    public void Sort()
    {
        if (bag != null)
        {
            BagTools.Sort(bag);
        }
    }

    public void ToggleBook()
    {
        if (book != null)
        {
            book.SetActive(!book.activeSelf);
        }
    }

    // A second press on the same stack within the double-click time gathers its kind.
    private void OnPointer(string name, GameObject target, PointerEventData data)
    {
        if (name != "down" || data.clickCount != 2 || data.button != PointerEventData.InputButton.Left || bag == null || !BagOpen)
        {
            return;
        }

        var itemObject = (data.rawPointerPress ?? target).GetComponentInParent<ItemOnObject>();
        if (itemObject != null && ItemMoves.PanelOf(itemObject.gameObject) == bag)
        {
            BagTools.Gather(bag, itemObject.gameObject);
        }
    }

    private void FillBook()
    {
        if (bookText == null)
        {
            return;
        }

        var lines = BagTools.Book().Select(e => $"{e.Item}: {(e.Uses.Count == 0 ? "—" : string.Join(", ", e.Uses))}");
        bookText.text = string.Join("\n", lines);
    }
}
