using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Puts an item on the ground as a pick-up, for an item the inventory could not take after its price was paid.
/// The pick-up works like the island's loose items: the player's pick-up volume collects it.
/// </summary>
public static class GroundDrop
{
    public const string NamePrefix = "Dropped_";

    /// <summary>Radius of the pick-up's trigger, as for the loose items of the island.</summary>
    public const float TriggerRadius = 0.45f;

    /// <summary>Drops <paramref name="amount"/> of item <paramref name="itemId"/> where the player (tagged "Player") stands.</summary>
    public static GameObject? AtPlayersFeet(ItemDataBaseList? catalogue, int itemId, int amount)
    {
        var player = GameObject.FindWithTag("Player");
        var at = player != null ? player.transform.position : Vector3.Zero;
        return At(catalogue, itemId, amount, at);
    }

    public static GameObject? At(ItemDataBaseList? catalogue, int itemId, int amount, Vector3 position)
    {
        var record = catalogue?.getItemByID(itemId);
        if (record is null || record.itemID == 0)
        {
            return null;
        }

        record.itemValue = amount;
        return Record(record, position);
    }

    /// <summary>Puts this very record on the ground at <paramref name="position"/>, with its own amount.</summary>
    public static GameObject Record(Item record, Vector3 position)
    {
        var drop = record.itemModel != null ? EngineObject.Instantiate(record.itemModel) : Marker();
        drop.name = NamePrefix + record.itemName;
        drop.transform.SetParent(null, false);
        drop.transform.position = position;
        var pick = drop.GetComponent<PickUpItem>() ?? drop.AddComponent<PickUpItem>();
        pick._ItemID = record.itemID;
        pick.item = record;
        if (drop.GetComponent<Collider>() is null)
        {
            var trigger = drop.AddComponent<SphereCollider>();
            trigger.center = new Vector3(0f, 0.2f, 0f);
            trigger.radius = TriggerRadius;
            trigger.isTrigger = true;
        }

        drop.SetActive(true);
        return drop;
    }

    /// <summary>A small crate for an item without a world model.</summary>
    private static GameObject Marker()
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.localScale = new Vector3(0.35f);
        if (go.GetComponent<MeshRenderer>() is { } r)
        {
            r.material = new Material("Dropped item", new Color(0.62f, 0.45f, 0.25f, 1f));
        }

        return go;
    }
}
