using System.Collections;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// What the campfire and the tanning rack share: the panel and button that show within reach, the order that
/// takes its ingredients and fills a bar, the bar's fill kept in the store while it runs, and the product given
/// when it is full. Each station keeps its own static flags (<c>flag</c>, <c>Buttonflag</c>), its recipe and
/// its messages.
/// </summary>
/// <remarks>
/// The fill runs on game time: 0.06 a second is the 0.001 a frame the station was tuned for at 60 frames a
/// second, so a meal takes the same 16.7 seconds at any frame rate. The stored fill and the inventory are
/// written together once the ingredients are gone, and the stored fill is only deleted when the product is
/// given; a restart at any moment resumes the order where it stood and never gives it twice.
/// </remarks>
public abstract class StationHandler : MonoBehaviour
{
    /// <summary>Fill per second of game time (0.001 a frame at 60 frames a second).</summary>
    public const float FillPerSecond = 0.06f;

    /// <summary>Within this distance the panel and button show.</summary>
    public const float ShowDistance = 3f;

    /// <summary>Between <see cref="ShowDistance"/> and this the button hides; further away nothing changes.</summary>
    public const float HideDistance = 4f;

    /// <summary>Seconds from a full bar to the product.</summary>
    public const float ProductDelay = 1f;

    /// <summary>Seconds a message shows.</summary>
    public const float MessageSeconds = 2f;

    private Coroutine? filling;

    public GameObject? _player;

    /// <summary>The station's button under the object tagged "PickupButton".</summary>
    public GameObject? PickupButton;
    public float distance;
    public Inventory? _inventory;
    public ItemDataBaseList? itemDatabase;

    /// <summary>The bar, fill 0 to 1.</summary>
    public Image? cookfill;
    public GameController? gamecontrollerprop;
    public GameObject? ItemCraftNotificationdlg;
    public string[] listitem = Array.Empty<string>();
    public int[] listitemamount = Array.Empty<int>();

    /// <summary>The station's child index of its button under the object tagged "PickupButton".</summary>
    protected abstract int ButtonChild { get; }

    /// <summary>The preference key of the bar's fill while an order runs.</summary>
    protected abstract FloatPref TimerKey { get; }

    /// <summary>The station's static "accepts a new order" flag.</summary>
    protected abstract bool Accepting { get; set; }

    /// <summary>The station's static "the button may be shown" flag.</summary>
    protected abstract bool ButtonAllowed { get; set; }

    /// <summary>Whether the counted ingredients make an order; false shows the refusal.</summary>
    protected abstract bool HasIngredients(GameController controller);

    /// <summary>Sets <see cref="listitem"/> and <see cref="listitemamount"/> to what one order takes.</summary>
    protected abstract void ChooseIngredients();

    /// <summary>Shown while an order starts (the campfire's flames); none by default.</summary>
    protected virtual GameObject? WorkingEffect => null;

    /// <summary>The product: mission counting, the message and the item.</summary>
    public abstract void additem();

    /// <summary>The panel with the bar: child 0 of the station.</summary>
    public GameObject? Panel => transform.TryGetChild(0)?.gameObject;

    /// <summary>An order is under way (its bar filling or its product about to be given).</summary>
    public bool Busy => !Accepting;

    protected override void Start()
    {
        _player = GameObject.FindWithTag("Player");
        FindButton();

        if (TimerKey.Exists)
        {
            if (cookfill != null)
            {
                cookfill.fillAmount = TimerKey.Get();
            }

            StartFill();
            Panel?.SetActive(true);
            WorkingEffect?.SetActive(true);
            Accepting = false;
            ButtonAllowed = false;
        }
        else if (filling == null)
        {
            // Nothing left running from an earlier scene: the station takes orders.
            Accepting = true;
            ButtonAllowed = true;
        }

        itemDatabase ??= Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        _inventory = GameController.FindPlayerInventory();
        gamecontrollerprop ??= GameController._instance;
        if (ItemCraftNotificationdlg == null && gamecontrollerprop != null)
        {
            ItemCraftNotificationdlg = gamecontrollerprop.ItemCraftNotificationdlg;
        }
    }

    protected override void Update()
    {
        // The buttons hide with the controls (a station built from the craft panel starts while they are away).
        if (PickupButton == null && !FindButton())
        {
            return;
        }

        if (_player == null)
        {
            return;
        }

        distance = Vector3.Distance(transform.position, _player.transform.position);
        if (distance >= 0f && distance <= ShowDistance && !PickupButton!.activeSelf)
        {
            Panel?.SetActive(true);
            if (ButtonAllowed)
            {
                PickupButton.SetActive(true);
            }

            return;
        }

        if (distance > ShowDistance && distance <= HideDistance && PickupButton!.activeSelf)
        {
            if (ButtonAllowed)
            {
                Panel?.SetActive(false);
            }

            PickupButton.SetActive(false);
        }
    }

    /// <summary>The station's button: takes one order's ingredients and starts the bar, or says what is missing.</summary>
    public void CookedItem()
    {
        if (!Accepting)
        {
            return;
        }

        var controller = gamecontrollerprop ??= GameController._instance;
        if (controller == null)
        {
            return;
        }

        controller.ResetAllCounter();
        controller.CountTotalitems();
        bool enough = HasIngredients(controller);
        controller.ResetAllCounter();
        if (!enough)
        {
            ShowMessage(0);
            return;
        }

        WorkingEffect?.SetActive(true);
        if (cookfill != null)
        {
            cookfill.fillAmount = 0f;
        }

        Accepting = false;
        ButtonAllowed = false;
        PickupButton?.SetActive(false);
        Panel?.SetActive(true);
        ChooseIngredients();
        controller.HandleInventoryToCraftThings(listitem, listitemamount);
        filling = StartCoroutine(FirstSave());
    }

    /// <summary>Saves the inventory without the spent ingredients (through the controller's mirror).</summary>
    public void SaveDataAfterDel()
    {
        Log.Info("Del");
        (gamecontrollerprop ?? GameController._instance)?.UpdateInventoryUser();
    }

    /// <summary>Hides the notification dialog and all its messages.</summary>
    public void ErrorDlg()
    {
        if (ItemCraftNotificationdlg == null)
        {
            return;
        }

        ItemCraftNotificationdlg.SetActive(false);
        foreach (var child in ItemCraftNotificationdlg.transform.Children)
        {
            child.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The bar: a step each frame, on game time, its fill stored every step; when full the bar empties and the
    /// product follows a second later.
    /// </summary>
    public IEnumerator CraftButtonFill()
    {
        while (true)
        {
            yield return new WaitForEndOfFrame();
            float fill = Math.Clamp((cookfill?.fillAmount ?? TimerKey.Get()) + (FillPerSecond * Time.deltaTime), 0f, 1f);
            if (cookfill != null)
            {
                cookfill.fillAmount = fill;
            }

            TimerKey.Set(fill);
            if (fill >= 1f)
            {
                break;
            }
        }

        if (cookfill != null)
        {
            cookfill.fillAmount = 0f;
        }

        WorkingEffect?.SetActive(false);
        filling = null;
        Invoke(nameof(additem), ProductDelay);
    }

    /// <summary>Shows message <paramref name="index"/> of the notification dialog for two seconds.</summary>
    protected void ShowMessage(int index)
    {
        if (ItemCraftNotificationdlg != null)
        {
            ItemCraftNotificationdlg.SetActive(true);
            ItemCraftNotificationdlg.transform.TryGetChild(index)?.gameObject.SetActive(true);
        }

        Invoke(nameof(ErrorDlg), MessageSeconds);
    }

    /// <summary>
    /// Ends the order: the stored fill goes, the station takes orders again, and the product is given. The key
    /// goes first, so the product is never given again after a restart.
    /// </summary>
    protected void FinishOrder(int itemId)
    {
        TimerKey.Delete();
        Accepting = true;
        ButtonAllowed = true;
        (gamecontrollerprop ?? GameController._instance)?.additeminventory(itemId, 1);
        PlayerPrefs.Save();
    }

    private bool FindButton()
    {
        var buttons = GameObject.FindWithTag("PickupButton");
        PickupButton = buttons != null ? buttons.transform.TryGetChild(ButtonChild)?.gameObject : null;
        return PickupButton != null;
    }

    private void StartFill() => filling = StartCoroutine(CraftButtonFill());

    /// <summary>
    /// The frame after the ingredients were taken (their stacks are gone by then), the inventory and the order are
    /// saved together, then the bar fills. Quitting before that keeps the ingredients and no order.
    /// </summary>
    private IEnumerator FirstSave()
    {
        yield return null;
        TimerKey.Set(cookfill?.fillAmount ?? 0f);
        SaveDataAfterDel();
        StartFill();
    }
}
