/*
 * Derives its state from the slots: ListWithItem rereads them, rebuilds the four lists, tests each
 * blueprint and saves the contents. CraftResultSlot reads possibleItems from that, and deleteItems
 * takes away what a result costs, rereading the slots after each ingredient it consumes. Items go
 * back to the bag by two paths that share ReturnToBag: backToInventory for the live panel and
 * ReturnLeftovers for saved records. The lists are only a snapshot, so ListWithItem has to run
 * after a change to the slots, as DragItem does after a drop.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The craft panel: items laid in its slots are matched against the blueprint recipes, and every recipe they
/// satisfy is offered in the result slot (its child 3). What lies in the panel goes back to the bag when it closes;
/// until then it is kept under "DataCraft", so a reload or a quit with the panel open loses nothing.
/// </summary>
public class CraftSystem : MonoBehaviour
{
    public const string CraftTag = "CraftSystem";

    public int finalSlotPositionX;
    public int finalSlotPositionY;
    public int leftArrowPositionX;
    public int leftArrowPositionY;
    public int rightArrowPositionX;
    public int rightArrowPositionY;
    public int leftArrowRotation;
    public int rightArrowRotation;
    public Image? finalSlotImage;
    public Image? arrowImage;
    public List<Item> itemInCraftSystem = new();
    /// <summary>
    /// Parallel to itemInCraftSystem: the object at index k holds the record at index k, so both
    /// are filled and cleared together.
    /// </summary>
    public List<GameObject> itemInCraftSystemGameObject = new();
    public BlueprintDatabase? blueprintDatabase;
    /// <summary>
    /// Holds the blueprints' own finalItem objects, not copies, which lets deleteItems recognise a
    /// recipe by reference.
    /// </summary>
    public List<Item> possibleItems = new();
    public List<bool> possibletoCreate = new();

    protected override void Start()
    {
        blueprintDatabase = Resources.Load<BlueprintDatabase>(ItemAssetPaths.BlueprintDatabase);
    }

    /// <summary>Recomputes what lies in the panel and which recipes it satisfies, and keeps the panel's items saved.</summary>
    public void ListWithItem()
    {
        itemInCraftSystem.Clear();
        possibleItems.Clear();
        possibletoCreate.Clear();
        itemInCraftSystemGameObject.Clear();
        blueprintDatabase ??= Resources.Load<BlueprintDatabase>(ItemAssetPaths.BlueprintDatabase);

        var container = transform.TryGetChild(1);
        if (container is not null)
        {
            foreach (var slot in container.Children)
            {
                // Only a slot's first child counts, and one without a record is skipped, which
                // keeps the two lists the same length.
                if (slot.childCount > 0 && slot.GetChild(0).GetComponent<ItemOnObject>() is { item: { } record } holder)
                {
                    itemInCraftSystem.Add(record);
                    itemInCraftSystemGameObject.Add(holder.gameObject);
                }
            }
        }

        foreach (var blueprint in blueprintDatabase?.blueprints ?? new List<Blueprint>())
        {
            int satisfied = 0;
            for (int j = 0; j < blueprint.ingredients.Count && j < blueprint.amount.Count; j++)
            {
                // One stack must cover an ingredient alone: for an amount of 5, stacks of 2 and 3
                // don't add up, while a single 6 does.
                if (itemInCraftSystem.Any(r => r.itemID == blueprint.ingredients[j] && r.itemValue >= blueprint.amount[j]))
                {
                    satisfied++;
                }
            }

            // A blueprint with fewer amounts than ingredients can't pass, because the loop stops
            // at the shorter list and satisfied stays below ingredients.Count.
            if (satisfied == blueprint.ingredients.Count && blueprint.finalItem is not null)
            {
                possibleItems.Add(blueprint.finalItem);
                // Writes the yield onto the blueprint's shared record, which is where the result
                // slot's label reads it.
                blueprint.finalItem.itemValue = blueprint.amountOfFinalItem;
                possibletoCreate.Add(true);
            }
        }

        SaveCraftItems();
    }

    /// <summary>Consumes the ingredients of the recipe whose result is this very record.</summary>
    public void deleteItems(Item item)
    {
        blueprintDatabase ??= Resources.Load<BlueprintDatabase>(ItemAssetPaths.BlueprintDatabase);
        foreach (var blueprint in blueprintDatabase?.blueprints ?? new List<Blueprint>())
        {
            if (!ReferenceEquals(blueprint.finalItem, item))
            {
                continue;
            }

            for (int j = 0; j < blueprint.ingredients.Count && j < blueprint.amount.Count; j++)
            {
                for (int k = 0; k < itemInCraftSystem.Count; k++)
                {
                    var record = itemInCraftSystem[k];
                    if (record.itemID != blueprint.ingredients[j] || record.itemValue < blueprint.amount[j])
                    {
                        continue;
                    }

                    // An exact match uses up the stack and removes its object; a larger one is
                    // only reduced, so 5 with a cost of 3 leaves 2.
                    if (record.itemValue == blueprint.amount[j])
                    {
                        var itemObject = itemInCraftSystemGameObject[k];
                        Inventory.RemoveItemObject(itemObject);
                    }
                    else
                    {
                        record.itemValue -= blueprint.amount[j];
                    }

                    // Rebuilds the lists that k indexes and saves the reduced contents, so the
                    // search must stop here; the next ingredient starts again on the fresh lists.
                    ListWithItem();
                    break;
                }
            }
        }

        GetComponent<Inventory>()?.stackableSettings();
        GetComponent<Inventory>()?.updateItemList();
    }

    /// <summary>Puts everything lying in the panel back into the bag (a full bag drops the rest at the player's feet).</summary>
    public void backToInventory()
    {
        // The loop below needs lists that match the slots. This call also writes DataCraft when
        // items are present, so the key is deleted only after they have moved.
        ListWithItem();
        var bag = ItemMoves.MainInventory();
        for (int i = 0; i < itemInCraftSystem.Count; i++)
        {
            ReturnToBag(bag, itemInCraftSystem[i]);
            var itemObject = itemInCraftSystemGameObject[i];
            Inventory.RemoveItemObject(itemObject);
        }

        itemInCraftSystem.Clear();
        itemInCraftSystemGameObject.Clear();
        possibleItems.Clear();
        possibletoCreate.Clear();
        PrefKeys.DataCraft.Delete();
        GetComponent<Inventory>()?.updateItemList();
        bag?.updateItemList();
        bag?.stackableSettings();
    }

    /// <summary>What a reload or a quit left in the panel goes back to the bag; true when there was something.</summary>
    public static bool ReturnLeftovers()
    {
        if (!PrefKeys.DataCraft.Exists)
        {
            return false;
        }

        var records = JsonHelper.FromJson<Item>(PrefKeys.DataCraft.Get()) ?? Array.Empty<Item>();
        var bag = ItemMoves.MainInventory();
        foreach (var record in records.Where(r => r is not null))
        {
            ReturnToBag(bag, record);
        }

        PrefKeys.DataCraft.Delete();
        PlayerPrefs.Save();
        return records.Length > 0;
    }

    /// <summary>
    /// Tries three places in order: a stack already in the bag, then a free slot, then the ground.
    /// A missing bag goes straight to the ground.
    /// </summary>
    private static void ReturnToBag(Inventory? bag, Item record)
    {
        if (bag != null && bag.checkIfItemAllreadyExist(record.itemID, record.itemValue))
        {
            bag.updateDataBaseStroage();
        }
        else if (bag != null && ItemMoves.FirstFreeSlot(bag) is not null && bag.addItemToInventory(record.itemID, record.itemValue) is { } placed)
        {
            // Sets the placed record to the full amount when that fits one stack, such as 7 with a
            // maxStack of 10.
            if (ItemMoves.RecordOf(placed) is { } copy && record.itemValue <= copy.maxStack)
            {
                copy.itemValue = record.itemValue;
            }

            bag.updateItemList();
            bag.updateDataBaseStroage();
        }
        else
        {
            var player = GameObject.FindWithTag("Player");
            var copy = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)?.getItemByID(record.itemID);
            if (copy is not null)
            {
                copy.itemValue = record.itemValue;
                Gameplay.GroundDrop.Record(copy, player != null ? player.transform.position : System.Numerics.Vector3.Zero);
            }
        }
    }

    private void SaveCraftItems()
    {
        if (itemInCraftSystem.Count == 0)
        {
            // An emptied panel must not leave its old key behind, or ReturnLeftovers would hand
            // out items that have already left it.
            if (PrefKeys.DataCraft.Exists)
            {
                PrefKeys.DataCraft.Delete();
                PlayerPrefs.Save();
            }

            return;
        }

        InventorySnapshot.Save(PrefKeys.DataCraft, itemInCraftSystem);
    }
}
