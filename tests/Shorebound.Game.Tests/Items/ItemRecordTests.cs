/*
 * Pins down how item records behave when they are built, copied and looked up. Lookups by id or by
 * name hand out copies, so a caller can change the amount it holds without touching the catalogue,
 * while the attribute list and the icon stay shared between the copies. The tests build their
 * records in memory, mostly through the Catalogue helper, and keep no state between them. The last
 * tests fix the defaults of a new record and the numbers behind the item types, which saved data
 * depends on.
 */
using Shorebound.Engine.Rendering;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Items;

public sealed class ItemRecordTests
{
    private static ItemDataBaseList Catalogue(params Item[] items)
    {
        var list = new ItemDataBaseList();
        list.itemList.AddRange(items);
        return list;
    }

    [Fact]
    public void Two_lookups_of_one_id_are_separate_copies_that_share_the_attribute_list()
    {
        // The constructor takes no amount, so itemValue stays at its default of 1; the assertions
        // on the untouched records below rely on that.
        var wood = new Item("Wood", 45, "logs", null, null, 20, ItemType.None, "", new List<ItemAttribute> { new("Health", 1) });
        var catalogue = Catalogue(wood);

        var first = catalogue.getItemByID(45)!;
        var second = catalogue.getItemByID(45)!;
        // Writes to one copy only: the second copy and the catalogue's own record must both still
        // hold 1 afterwards.
        first.itemValue = 17;

        Assert.NotSame(first, second);
        Assert.NotSame(wood, first);
        Assert.Equal(1, second.itemValue);
        Assert.Equal(1, wood.itemValue);
        // The copy is shallow here. Adding or changing an attribute through one copy therefore
        // shows up in the catalogue record and in the other copies.
        Assert.Same(wood.itemAttributes, first.itemAttributes);
        Assert.Same(first.itemAttributes, second.itemAttributes);
    }

    [Fact]
    public void A_copy_keeps_every_field_and_the_same_icon()
    {
        var icon = new Sprite("wood", new Texture2D(2, 2));
        // The values differ from the defaults (amount 9 instead of 1, rarity 40 instead of 0), so
        // a field that getCopy forgot would show as a mismatch.
        var source = new Item("Wood", 45, "logs", icon, null, 20, ItemType.Quest, "", new List<ItemAttribute>())
        {
            itemValue = 9, itemWeight = 1.5f, indexItemInList = 3, rarity = 40,
        };

        var copy = source.getCopy();

        Assert.Equal(
            (source.itemName, source.itemID, source.itemDesc, source.itemValue, source.itemType, source.itemWeight, source.maxStack, source.indexItemInList, source.rarity),
            (copy.itemName, copy.itemID, copy.itemDesc, copy.itemValue, copy.itemType, copy.itemWeight, copy.maxStack, copy.indexItemInList, copy.rarity));
        Assert.Same(icon, copy.itemIcon);
    }

    [Fact]
    public void Records_with_equal_fields_are_still_different_items()
    {
        var a = new Item { itemName = "Wood", itemID = 45 };
        var b = new Item { itemName = "Wood", itemID = 45 };

        // Items compare by reference, so two stacks of the same kind are not mixed up by an
        // equality search.
        Assert.NotEqual(a, b);
        Assert.Equal(a, a);
    }

    [Fact]
    public void A_catalogue_with_a_repeated_id_answers_with_the_first_record()
    {
        // The order of the list decides: Stone stands before Pebble, so Pebble cannot be reached
        // by id 43.
        var catalogue = Catalogue(new Item { itemName = "Stone", itemID = 43 }, new Item { itemName = "Pebble", itemID = 43 });

        Assert.Equal("Stone", catalogue.getItemByID(43)!.itemName);
    }

    [Fact]
    public void An_unknown_id_or_name_gives_no_record()
    {
        var catalogue = Catalogue(new Item { itemName = "Stone", itemID = 43 });

        Assert.Null(catalogue.getItemByID(44));
        Assert.Null(catalogue.getItemByName("Wood"));
    }

    [Theory]
    [InlineData("APPLE")]
    [InlineData("apple")]
    [InlineData("Apple")]
    public void A_name_lookup_ignores_case_and_returns_a_copy(string asked)
    {
        var apple = new Item { itemName = "Apple", itemID = 36 };
        var catalogue = Catalogue(new Item { itemName = "Wood", itemID = 45 }, apple);

        var found = catalogue.getItemByName(asked);

        Assert.NotNull(found);
        Assert.Equal(36, found.itemID);
        Assert.NotSame(apple, found);
    }

    [Fact]
    public void The_full_constructor_keeps_the_given_list_and_starts_with_one_unit_outside_any_list()
    {
        var attributes = new List<ItemAttribute> { new("Slots", 6) };

        var item = new Item("Backpack", 60, "bag", null, null, 1, ItemType.Backpack, "Equipped", attributes);

        Assert.Same(attributes, item.itemAttributes);
        Assert.Equal(1, item.itemValue);
        // 999 is the index a record carries until it is placed in a list.
        Assert.Equal(999, item.indexItemInList);
        Assert.Equal(("Backpack", 60, "bag", 1, ItemType.Backpack), (item.itemName, item.itemID, item.itemDesc, item.maxStack, item.itemType));
    }

    [Fact]
    public void A_new_record_has_the_documented_defaults()
    {
        var item = new Item();

        Assert.Equal(("", 0, "", 1, ItemType.None, 0f, 1, 999, 0), (item.itemName, item.itemID, item.itemDesc, item.itemValue, item.itemType, item.itemWeight, item.maxStack, item.indexItemInList, item.rarity));
        Assert.Empty(item.itemAttributes);
        Assert.Null(item.itemIcon);
        Assert.Null(item.itemModel);
    }

    /// <summary>
    /// Snapshots store the type as a number, so inserting or reordering enum members would turn
    /// saved items into another type. New members need numbers not used so far.
    /// </summary>
    [Theory]
    [InlineData(ItemType.None, 0)]
    [InlineData(ItemType.Consumable, 2)]
    [InlineData(ItemType.Hands, 11)]
    [InlineData(ItemType.Backpack, 13)]
    [InlineData(ItemType.Vand_Ammo, 17)]
    public void Item_types_keep_the_numbers_saved_in_snapshots(ItemType type, int number) => Assert.Equal(number, (int)type);
}
