using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// Experience and levels: points fill a bar, a full bar raises the level, and each level reached unlocks a
/// one-time reward of materials in the level-reward panel. Points and level live in the preference store.
/// </summary>
public class XpSystem : MonoBehaviour
{
    public const string RewardClaimText = "Reward Claim....!";

    /// <summary>The reward being claimed still fits; cleared by a failed fit test or a full inventory on a grant.</summary>
    public static bool XpFlag = true;

    public static XpSystem? _instance;

    /// <summary>Points gathered towards the next level.</summary>
    public int Xpcount;
    public Image? XpFillImage;
    public Text? LevelText;
    public int XpLevel;

    /// <summary>Container of the reward rows: row i is level i + 1's, its child 0 the claim button. The panel is three levels up.</summary>
    public GameObject? RewardPannelParent;
    public GameController? gameControllerObject;
    public GameObject? ItemCraftNotificationdlg;
    public Text? NotifcationText;
    public Inventory? _inventory;

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void Start()
    {
        _inventory = FindMainInventory();
        Xpcount = Math.Max(0, PrefKeys.Xp.Get());
        XpLevel = StoredLevel();
        ShowLevel();

        // Also completes a level-up whose points were stored but not applied.
        XpHandler(0);
    }

    /// <summary>Adds experience points; a full bar raises the level by one.</summary>
    public void XpHandler(int count_value)
    {
        // Saturating: no amount of points wraps a count round to a negative or a huge number.
        Xpcount = Saturated((long)Xpcount + count_value);
        PrefKeys.Xp.Set(Xpcount);
        PrefKeys.TotalXp.Set(Saturated((long)PrefKeys.TotalXp.Get() + count_value));
        LevelUpHandler(XpLevels.PointsToLeave(XpLevel));
    }

    /// <summary>Redraws the bar against <paramref name="XpCountLevelUp"/>; reaching it gains one level and drops the points above it.</summary>
    public void LevelUpHandler(float XpCountLevelUp)
    {
        SetFill(XpCountLevelUp > 0f ? Xpcount / XpCountLevelUp : 0f);
        if (Xpcount < XpCountLevelUp)
        {
            return;
        }

        Xpcount = 0;
        PrefKeys.Xp.Set(0);
        PrefKeys.XpLevel.Set(Math.Min(StoredLevel() + 1, XpLevels.MaxLevel));
        XpLevel = StoredLevel();
        ShowLevel();
        SetFill(0f);
    }

    /// <summary>Opens the reward panel; every reached level's claim button is live until that level is claimed.</summary>
    public void RewardPannelOpen()
    {
        gameControllerObject?._GamePlayUI(false);
        RewardPanel()?.SetActive(true);
        if (RewardPannelParent == null)
        {
            return;
        }

        // Bounded by the rows there are, whatever level is stored.
        var rows = RewardPannelParent.transform;
        int reached = Math.Min(XpLevel, rows.childCount);
        for (int level = 1; level <= reached; level++)
        {
            // Levels beyond the authored rows have no button to set.
            if (rows.TryGetChild(level - 1) is not { } row || row.TryGetChild(0) is not { } buttonObject)
            {
                continue;
            }

            if (buttonObject.GetComponent<Button>() is { } button)
            {
                button.interactable = !PrefKeys.Claim(level).Exists;
            }
        }
    }

    /// <summary>Claims the reward of level <paramref name="val"/>, if all of it fits.</summary>
    public void ClaimRewards(int val)
    {
        XpFlag = true;
        SoundManager.Instance?.ButtonSound();
        var rewards = XpLevels.RewardOf(val);
        XpFlag = RewardFits(rewards);

        if (XpFlag)
        {
            foreach (var reward in rewards)
            {
                gameControllerObject?.additeminventory(reward.itemID, reward.amount);
            }
        }
        else
        {
            Full();
        }

        RewardPanel()?.SetActive(false);

        // The controller clears the flag when the inventory filled up half way through the grant.
        if (XpFlag)
        {
            PrefKeys.Claim(val).Set(1);
            ClaimRewardNotification();
        }
    }

    /// <summary>The fit test of one reward item, while the reward still fits; it adds nothing.</summary>
    public void additeminventory(int itemid, int itemvalue)
    {
        if (!XpFlag)
        {
            return;
        }

        var inventory = _inventory;
        XpFlag = inventory != null
            && (GameController.FitsInStack(inventory.ItemsInInventory, itemid, itemvalue)
                || inventory.ItemsInInventory.Count < inventory.width * inventory.height);
        Log.Info("Reward " + itemid.ToString(CultureInfo.InvariantCulture) + " x " + itemvalue.ToString(CultureInfo.InvariantCulture) + " fits: " + XpFlag);
    }

    /// <summary>
    /// Whether the whole reward fits at once: each item into a stack that takes it whole, else into a free slot of
    /// its own, counting the slots the earlier items of the same reward take. A reward is given whole or not at all.
    /// </summary>
    public bool RewardFits(IReadOnlyList<XpReward> rewards)
    {
        var inventory = _inventory;
        if (inventory == null)
        {
            return false;
        }

        inventory.updateItemList();
        var stacks = inventory.ItemsInInventory.Select(i => (Id: i.itemID, Value: i.itemValue, Max: i.maxStack)).ToList();
        int free = (inventory.width * inventory.height) - stacks.Count;
        foreach (var reward in rewards)
        {
            int into = stacks.FindIndex(s => s.Id == reward.itemID && Inventory.StackTakesWhole(s.Value, s.Max, reward.amount));
            bool fits = into >= 0 || free > 0;
            Log.Info("Reward " + reward.itemID.ToString(CultureInfo.InvariantCulture) + " x " + reward.amount.ToString(CultureInfo.InvariantCulture) + " fits: " + fits);
            if (into >= 0)
            {
                stacks[into] = stacks[into] with { Value = stacks[into].Value + reward.amount };
            }
            else if (free > 0)
            {
                free--;
                int max = gameControllerObject?.itemDatabase?.getItemByID(reward.itemID)?.maxStack ?? reward.amount;
                stacks.Add((reward.itemID, reward.amount, max));
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    public void Full() => ShowMessage(GameController.InventoryFullText);

    public void ClaimRewardNotification() => ShowMessage(RewardClaimText);

    /// <summary>Hides the message and gives the gameplay controls back.</summary>
    public void ErrorDlg()
    {
        // The claim hid the whole gameplay interface (minimap and controls); all of it comes back.
        gameControllerObject?._GamePlayUI(true);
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

    private void ShowMessage(string text)
    {
        if (ItemCraftNotificationdlg != null)
        {
            ItemCraftNotificationdlg.SetActive(true);
            if (ItemCraftNotificationdlg.transform.TryGetChild(GameController.GeneralMessage) is { } general)
            {
                general.gameObject.SetActive(true);
            }
        }

        if (NotifcationText != null)
        {
            NotifcationText.text = text;
        }

        Invoke(nameof(ErrorDlg), 2f);
    }

    private GameObject? RewardPanel()
    {
        var panel = RewardPannelParent?.transform.parent?.parent?.parent;
        return panel?.gameObject;
    }

    /// <summary>The stored level, clamped to the levels there are (a hand-edited store may hold anything).</summary>
    private static int StoredLevel()
    {
        int stored = PrefKeys.XpLevel.Get();
        int level = Math.Clamp(stored, 0, XpLevels.MaxLevel);
        if (level != stored)
        {
            Log.Warning("XpLevel " + stored.ToString(CultureInfo.InvariantCulture) + " is not a level; using " + level.ToString(CultureInfo.InvariantCulture) + ".");
            PrefKeys.XpLevel.Set(level);
        }

        return level;
    }

    private static int Saturated(long points) => (int)Math.Clamp(points, 0L, int.MaxValue);

    private void ShowLevel()
    {
        if (LevelText != null)
        {
            LevelText.text = "Level " + XpLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetFill(float fill)
    {
        if (XpFillImage != null)
        {
            XpFillImage.fillAmount = fill;
        }
    }

    private Inventory? FindMainInventory()
    {
        if (gameControllerObject != null && gameControllerObject._inventory != null)
        {
            return gameControllerObject._inventory;
        }

        return GameController.FindPlayerInventory();
    }
}
