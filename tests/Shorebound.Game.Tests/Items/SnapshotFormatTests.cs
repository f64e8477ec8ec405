/*
 * Fixes the text format in which item records are saved and how that text is read back. JsonHelper
 * wraps an array of records in an object with one Items array; the tests compare the exact text,
 * send records through writing and reading, and feed in damaged input. Unreadable text as a whole
 * gives null, whereas an unreadable entry inside a good array leaves an empty place.
 */
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Tests.Core;
using Shorebound.Game.Items;
using GameObject = Shorebound.Engine.Core.GameObject;

namespace Shorebound.Game.Tests.Items;

public sealed class SnapshotFormatTests : RuntimeFixture
{
    [Fact]
    public void An_empty_mirror_saves_an_empty_Items_array()
    {
        Assert.Equal("{\"Items\":[]}", JsonHelper.ToJson(Array.Empty<Item>()));
    }

    [Fact]
    public void A_record_is_written_with_every_field_in_order_and_its_icon_and_model_as_null()
    {
        // An icon and a model are set on purpose: both must still come out as null, because a
        // snapshot holds plain values and no engine objects.
        var wood = new Item("Wood", 45, "Firm wood.", new Sprite("wood", new Texture2D(4, 4)), new GameObject("log"), 20, ItemType.Quest, "", new List<ItemAttribute> { new("Slots", 6) })
        {
            itemValue = 7, itemWeight = 1.5f, indexItemInList = 0, rarity = 3,
        };

        string json = JsonHelper.ToJson(new[] { wood });

        // Compared as one string, so renaming or reordering a field breaks the test. The type is
        // written as its number, 3 for Quest.
        Assert.Equal(
            "{\"Items\":[{\"itemName\":\"Wood\",\"itemID\":45,\"itemDesc\":\"Firm wood.\",\"itemIcon\":null,\"itemModel\":null,"
            + "\"itemValue\":7,\"itemType\":3,\"itemWeight\":1.5,\"maxStack\":20,\"indexItemInList\":0,\"rarity\":3,"
            + "\"itemAttributes\":[{\"attributeName\":\"Slots\",\"attributeValue\":6}]}]}",
            json);
    }

    [Fact]
    public void The_indented_form_reads_back_the_same()
    {
        var records = new[] { new Item { itemName = "Stone", itemID = 43, itemValue = 3 } };

        string pretty = JsonHelper.ToJson(records, prettyPrint: true);
        var back = JsonHelper.FromJson<Item>(pretty)!;

        Assert.Contains("\n", pretty);
        Assert.Equal((43, 3), (back[0].itemID, back[0].itemValue));
    }

    [Fact]
    public void A_snapshot_reads_back_ids_amounts_and_attributes_in_order()
    {
        var saved = new[]
        {
            new Item { itemName = "Wood", itemID = 45, itemValue = 7, itemType = ItemType.None, maxStack = 20 },
            new Item { itemName = "Backpack", itemID = 60, itemType = ItemType.Backpack, itemAttributes = { new ItemAttribute("Slots", 16) } },
        };

        var back = JsonHelper.FromJson<Item>(JsonHelper.ToJson(saved))!;

        Assert.Equal(new[] { (45, 7), (60, 1) }, back.Select(i => (i.itemID, i.itemValue)));
        Assert.Equal(ItemType.Backpack, back[1].itemType);
        Assert.Equal(("Slots", 16), (back[1].itemAttributes[0].attributeName, back[1].itemAttributes[0].attributeValue));
        Assert.Null(back[0].itemIcon);
    }

    /// <summary>
    /// Covers a missing array, a null one, text cut off in the middle, a bare array without the
    /// wrapper, plain words and no text at all. In each case the caller gets null and no exception.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Things\":[]}")]
    [InlineData("{\"Items\":null}")]
    [InlineData("{\"Items\":[{\"itemID\":45")]
    [InlineData("[{\"itemID\":45}]")]
    [InlineData("Items")]
    [InlineData("")]
    public void Text_without_a_readable_Items_array_gives_no_records(string text)
    {
        Assert.Null(JsonHelper.FromJson<Item>(text));
    }

    [Fact]
    public void Entries_that_are_not_records_stay_as_empty_places()
    {
        var back = JsonHelper.FromJson<Item>("{\"Items\":[null,{\"itemID\":43,\"itemValue\":2},5]}")!;

        // The null and the number 5 both become null entries instead of being dropped, so record
        // 43 keeps index 1 and later entries do not move up.
        Assert.Equal(3, back.Length);
        Assert.Null(back[0]);
        Assert.Equal(43, back[1].itemID);
        Assert.Null(back[2]);
    }
}
