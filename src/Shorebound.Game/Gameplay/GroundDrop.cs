using System.Globalization;
using System.Numerics;
using System.Text;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Puts an item on the ground as a pick-up, for an item the inventory could not take after its price was paid or
/// one the player dropped out of the panels. The pick-up works like the island's loose items: the player's pick-up
/// volume collects it. What lies on the ground is kept in the store ("DataGroundDrops") the moment it changes and
/// put back when the island is built again, so nothing dropped is lost by a restart.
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

    /// <summary>
    /// Puts this very record on the ground at <paramref name="position"/>, with its own amount, and keeps it in the
    /// store unless <paramref name="keep"/> is false (the island's random loot, laid out afresh at every start).
    /// </summary>
    public static GameObject Record(Item record, Vector3 position, bool keep = true)
    {
        var drop = Place(record, position);
        if (keep)
        {
            SaveAll();
        }

        return drop;
    }

    private static GameObject Place(Item record, Vector3 position)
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

    /// <summary>After a pick-up hid <paramref name="picked"/>: when it was a dropped item, the store forgets it.</summary>
    public static void Forget(GameObject? picked)
    {
        if (picked != null && picked.name.StartsWith(NamePrefix, StringComparison.Ordinal) && picked.GetComponent<PickUpItem>() is not null)
        {
            SaveAll();
        }
    }

    /// <summary>
    /// Writes every dropped item still on the ground ("id,amount,x,y,z" each, separated by ";") and flushes the store;
    /// only in a scene whose <see cref="GroundDropKeeper"/> has put the saved ones back, so that nothing dropped
    /// before that overwrites them.
    /// </summary>
    public static void SaveAll()
    {
        if (EngineObject.FindObjectOfType<GroundDropKeeper>() is not { Restored: true })
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var pick in EngineObject.FindObjectsOfType<PickUpItem>())
        {
            if (!pick.gameObject.name.StartsWith(NamePrefix, StringComparison.Ordinal) || pick.item is not { itemID: not 0, itemValue: > 0 } item)
            {
                continue;
            }

            var at = pick.transform.position;
            text.Append(text.Length == 0 ? "" : ";").Append(string.Join(",",
                item.itemID.ToString(CultureInfo.InvariantCulture), item.itemValue.ToString(CultureInfo.InvariantCulture),
                F(at.X), F(at.Y), F(at.Z)));
        }

        PrefKeys.DataGroundDrops.Set(text.ToString());
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Puts the dropped items of the store back on the ground, as fresh catalogue copies with their amounts; an
    /// entry that cannot be read is skipped with a warning (the others still come back).
    /// </summary>
    public static int RestoreSaved(ItemDataBaseList? catalogue)
    {
        string saved = PrefKeys.DataGroundDrops.Get();
        if (saved.Length == 0 || catalogue is null)
        {
            return 0;
        }

        int restored = 0;
        foreach (string entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryEntry(entry, out int id, out int amount, out var at) || catalogue.getItemByID(id) is not { itemID: not 0 } record)
            {
                Log.Warning($"A dropped item in \"{PrefKeys.DataGroundDrops.Name}\" could not be read (\"{entry}\"); it is left out.");
                continue;
            }

            record.itemValue = amount;
            Place(record, at);
            restored++;
        }

        return restored;
    }

    private static bool TryEntry(string entry, out int id, out int amount, out Vector3 at)
    {
        id = 0;
        amount = 0;
        at = default;
        var parts = entry.Split(',');
        if (parts.Length != 5
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out id)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out amount)
            || !TryF(parts[2], out float x) || !TryF(parts[3], out float y) || !TryF(parts[4], out float z))
        {
            return false;
        }

        at = new Vector3(x, y, z);
        return id != 0 && amount > 0;
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static bool TryF(string text, out float v) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
