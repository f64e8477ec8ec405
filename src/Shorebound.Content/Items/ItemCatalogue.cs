using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Content.Items;

/// <summary>Reads the item catalogue data file ("Data/Items/ItemCatalogue.json", shipped inside this assembly).</summary>
public static class ItemCatalogue
{
    public const string ResourceName = "Data/Items/ItemCatalogue.json";

    /// <summary>The text of the shipped catalogue file.</summary>
    public static string ReadText()
    {
        using var stream = typeof(ItemCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The item catalogue '{ResourceName}' is not in {typeof(ItemCatalogue).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Builds the catalogue asset from <paramref name="json"/>: one record per entry, in file order, with its icon and
    /// world model looked up by their names. A file that cannot be read gives an empty catalogue and an error line.
    /// </summary>
    public static ItemDataBaseList Build(string json, Func<string, Sprite?> icon, Func<string, GameObject?> model)
    {
        var database = ScriptableObject.CreateInstance<ItemDataBaseList>();
        database.name = ItemAssetPaths.ItemDatabase;
        if (!JsonUtility.TryFromJson<CatalogueFile>(json, out var file) || file.items is null)
        {
            Log.Error("Item catalogue could not be read; no items are known.");
            return database;
        }

        foreach (var entry in file.items)
        {
            if (entry is null)
            {
                continue;
            }

            var item = new Item(entry.itemName, entry.itemID, entry.itemDesc, icon(entry.icon), model(entry.model), entry.maxStack, entry.itemType, "", entry.itemAttributes ?? new List<ItemAttribute>())
            {
                rarity = entry.rarity,
                itemWeight = entry.itemWeight,
            };
            database.itemList.Add(item);
        }

        return database;
    }

    /// <summary>The shipped catalogue, its pictures and models loaded through <paramref name="resources"/>.</summary>
    public static ItemDataBaseList Load(ResourceRegistry resources) => Build(
        ReadText(),
        key => resources.Load<Sprite>(ItemResources.IconFolder + key),
        key => resources.Load<GameObject>(ItemModels.Folder + key));
}
