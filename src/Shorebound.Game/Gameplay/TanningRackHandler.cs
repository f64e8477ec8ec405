using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The tanning rack: one rawhide makes one leather once the bar is full; in mission 20 every leather counts
/// towards the ten the mission asks for. Its panel (child 0) holds the bar; its button is child 2 of the object
/// tagged "PickupButton".
/// </summary>
public class TanningRackHandler : StationHandler
{
    public const int LeatherId = ItemIds.Leather;

    /// <summary>The mission whose goal is leather, and how many it takes.</summary>
    public const int LeatherMission = 20;
    public const int LeatherGoal = 10;

    /// <summary>The rack takes a new order.</summary>
    public static bool flag = true;

    /// <summary>The tanning button may be shown.</summary>
    public static bool Buttonflag = true;

    protected override int ButtonChild => 2;

    protected override FloatPref TimerKey => PrefKeys.LeatherTimer;

    protected override bool Accepting
    {
        get => flag;
        set => flag = value;
    }

    protected override bool ButtonAllowed
    {
        get => Buttonflag;
        set => Buttonflag = value;
    }

    /// <summary>Program-start values of the statics.</summary>
    public static void ResetStaticState()
    {
        flag = true;
        Buttonflag = true;
    }

    protected override bool HasIngredients(GameController controller) => controller.rawhidecount > 0;

    protected override void ChooseIngredients()
    {
        listitem = new[] { "Rawhide" };
        listitemamount = new[] { 1 };
    }

    public override void additem()
    {
        if (PrefKeys.Mission.Get() == LeatherMission)
        {
            // The mission chain's check: at the goal the counter goes back to 0 and the mission is done.
            PrefKeys.AllCounter.Set(PrefKeys.AllCounter.Get() + 1);
            (gamecontrollerprop ?? GameController._instance)?.MissionsHandler(LeatherGoal);
        }

        ShowMessage(5);
        FinishOrder(LeatherId);
    }
}
