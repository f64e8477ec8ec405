using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Progression;

/// <summary>
/// The event-reward panel: one row per event (row k − 1 is event k's, its child 0 the claim button), whose
/// button can be pressed while that event's reward waits. A claim gives the items and, for events 1 to 3, a
/// fresh tool; a reward that does not fit stays claimable.
/// </summary>
public class EventRewardClaimHandler : MonoBehaviour
{
    public GameObject? EventRewardPannelParent;

    public GameController? gameController;

    protected override void OnEnable() => HanldeClaimButtons();

    /// <summary>Each finished event's claim button is pressable exactly while its reward waits.</summary>
    public void HanldeClaimButtons()
    {
        if (EventRewardPannelParent == null)
        {
            return;
        }

        int done = PrefKeys.EventNo.Get();
        var rows = EventRewardPannelParent.transform;
        for (int k = 1; k <= rows.childCount; k++)
        {
            var button = rows.GetChild(k - 1).TryGetChild(0)?.GetComponent<Button>();
            if (button != null)
            {
                button.interactable = k <= done && PrefKeys.ClaimEventReward(k).Exists;
            }
        }
    }

    /// <summary>The claim button of event <paramref name="val"/>.</summary>
    public void ClaimValues(int val)
    {
        var controller = gameController ??= GameController._instance;
        var reward = EventReward.Of(val);
        if (controller != null && reward is not null && PrefKeys.ClaimEventReward(val).Exists)
        {
            if (Fits(reward))
            {
                foreach (var (id, amount) in reward.Items)
                {
                    controller.additeminventory(id, amount);
                }

                if (reward.HaveKey is not null && reward.CountKey is not null)
                {
                    reward.HaveKey.Set(PrefValues.Yes);
                    reward.CountKey.Set(0);
                    ResetWear(val);
                }

                PrefKeys.ClaimEventReward(val).Delete();
                if (reward.HaveKey is not null)
                {
                    controller.WeaponStates();
                }

                PlayerPrefs.Save();
                controller.ShowGeneralMessage(XpSystem.RewardClaimText);
            }
            else
            {
                controller.InventoryFullDialoug();
            }
        }

        HanldeClaimButtons();
    }

    /// <summary>
    /// Whether the whole reward fits at once: each item whole into a stack that takes it, the rest into free
    /// slots, one each. Checking the items one by one would let two of them count the same last free slot.
    /// </summary>
    public static bool Fits(EventReward reward)
    {
        var inventory = GameController.FindPlayerInventory();
        if (inventory == null)
        {
            return false;
        }

        int free = (inventory.width * inventory.height) - inventory.ItemsInInventory.Count;
        foreach (var (id, amount) in reward.Items)
        {
            if (!GameController.FitsInStack(inventory.ItemsInInventory, id, amount) && --free < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static void ResetWear(int val)
    {
        switch (val)
        {
            case 1: GameController.spikewoodenclubcountattack = 0; break;
            case 2: GameController.knifecountattack = 0; break;
            case 3: GameController.bowcountattack = 0; break;
        }
    }
}
