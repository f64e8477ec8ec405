using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Missions;

/// <summary>
/// The partner waiting on the isle in missions 2 and 3: walking up to her with the fruit the mission asks for
/// hands it over; coming too early says what is still missing.
/// </summary>
public class HandInTrigger : MonoBehaviour
{
    public int mission = 2;

    private bool handedIn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (handedIn || other == null || other.gameObject.tag != "Player" || PrefKeys.Mission.Get() != mission
            || GameController._instance is not { } game)
        {
            return;
        }

        var (item, id, needed) = mission == 2 ? ("Apple", ItemIds.Apple, 10) : ("Coconut", ItemIds.Coconut, 4);
        int held = game.HeldAmount(id);
        if (held < needed)
        {
            game.ShowGeneralMessage($"Bring {needed} {(needed == 1 ? item : item + "s")} ({held}/{needed})");
            return;
        }

        handedIn = true;
        if (mission == 2)
        {
            game.mission2handlefunc();
        }
        else
        {
            game.mission3handlefunc();
        }
    }
}
