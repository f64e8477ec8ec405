using System.Globalization;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Creatures;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Content.Playthrough;

/// <summary>What the bot reads to decide its next step: the scene, the stored progress, the island's objects, the bag.</summary>
public sealed partial class PlaythroughBot
{
    private const string GameScene = "GamePlay";

    private string SceneName => ctx.Runtime.Scenes.ActiveScene.name;

    /// <summary>The island's controller, once its scene runs.</summary>
    private GameController? Game => SceneName == GameScene && GameController._instance is { } g && g != null ? g : null;

    private Vector3 PlayerAt => Game?.PlayerObj is { } p && p != null ? p.transform.position : Vector3.Zero;

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    private bool ShownNamed(string name) => ctx.FindObject(name) is { } go && go.activeInHierarchy;

    private static string PathOf(GameObject go) => go.transform.GetPath();

    /// <summary>How many of an item the bag holds, over all its stacks.</summary>
    private int Held(int itemId) => Game?._inventory is { } inv && inv != null ? inv.HeldAmount(itemId) : 0;

    /// <summary>The biggest single stack of an item in the bag.</summary>
    private int BiggestStack(int itemId)
    {
        if (Game?._inventory is not { } inv || inv == null)
        {
            return 0;
        }

        int best = 0;
        foreach (var item in inv.getItemList())
        {
            if (item.itemID == itemId && item.itemValue > best)
            {
                best = item.itemValue;
            }
        }

        return best;
    }

    private static bool Owns(StringPref toolKey) => toolKey.Get("") == "Yes";

    /// <summary>The weapon in the player's hand ("Unarmed" when none).</summary>
    private string InHand => Game?.obj is { } weapons && weapons != null && weapons.CurrentWeapon is { } w ? w.name : string.Empty;

    /// <summary>The nearest shown object with a component of type <typeparamref name="T"/> that passes <paramref name="filter"/>.</summary>
    private T? Nearest<T>(Func<T, bool>? filter = null, float within = float.MaxValue)
        where T : Component
    {
        var from = PlayerAt;
        T? best = null;
        float bestDistance = within * within;
        foreach (var c in EngineObject.FindObjectsOfType<T>())
        {
            if (!c.gameObject.activeInHierarchy || (filter is not null && !filter(c)))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(from, c.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }

    /// <summary>How much farther than a predator sees the bot keeps its work from it.</summary>
    private const float PredatorMargin = 4f;

    /// <summary>
    /// The nearest target a living predator does not keep (a tree in a bear's sight is left for later, as a
    /// player would leave it), else the nearest one at all.
    /// </summary>
    private T? NearestUnguarded<T>(Func<T, bool> filter)
        where T : Component
    {
        var predators = LivingPredators();
        return Nearest<T>(c => filter(c) && !Guarded(c.transform.position, predators)) ?? Nearest(filter);
    }

    /// <summary>The nearest loose pick-up of an item.</summary>
    private PickUpItem? NearestPickUp(int itemId) => Nearest<PickUpItem>(p => ItemOf(p) == itemId);

    private static int ItemOf(PickUpItem p) => p.item is { itemID: > 0 } item ? item.itemID : p._ItemID;

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    private BotStep Wait(double seconds)
    {
        double until = ctx.GameTime + seconds;
        return BotStep.Until(() => ctx.GameTime >= until - 1e-6, seconds + 60, $"{seconds.ToString(CultureInfo.InvariantCulture)} s of game time to pass");
    }

    /// <summary>Waits <paramref name="seconds"/> of real time (menus and dialogs may stop game time).</summary>
    private BotStep WaitReal(double seconds)
    {
        double until = ctx.RealTime + seconds;
        return BotStep.Until(() => ctx.RealTime >= until - 1e-6, seconds + 1, $"{seconds.ToString(CultureInfo.InvariantCulture)} s to pass");
    }

    private static string Word(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Word(int value) => value.ToString(CultureInfo.InvariantCulture);
}
