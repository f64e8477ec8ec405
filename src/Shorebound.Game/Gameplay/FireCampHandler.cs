using Shorebound.Engine.Storage;
using Shorebound.Engine.Core;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The campfire: 10 wood and 1 raw meat make one cooked meat once the bar is full. Its panel (child 0) holds the
/// bar, its cooking effect (child 1) burns while the meat cooks; its button is child 1 of the object tagged
/// "PickupButton".
/// </summary>
public class FireCampHandler : StationHandler
{
    public const int WoodNeeded = 10;
    public const int MeatNeeded = 1;
    public const int CookedMeatId = ItemIds.CookedMeat;

    /// <summary>The campfire takes a new order.</summary>
    public static bool flag = true;

    /// <summary>The cook button may be shown.</summary>
    public static bool Buttonflag = true;

    protected override int ButtonChild => 1;

    protected override FloatPref TimerKey => PrefKeys.MeatTimer;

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

    protected override GameObject? WorkingEffect => transform.TryGetChild(1)?.gameObject;

    /// <summary>Program-start values of the statics.</summary>
    public static void ResetStaticState()
    {
        flag = true;
        Buttonflag = true;
    }

    protected override bool HasIngredients(GameController controller) => controller.woodcount >= WoodNeeded && controller.meatcount >= MeatNeeded;

    protected override void ChooseIngredients()
    {
        listitem = new[] { ItemNames.Wood, ItemNames.Meat };
        listitemamount = new[] { WoodNeeded, MeatNeeded };
    }

    public override void additem()
    {
        ShowMessage(4);
        FinishOrder(CookedMeatId);
    }
}
