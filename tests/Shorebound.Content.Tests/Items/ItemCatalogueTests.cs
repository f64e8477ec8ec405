/*
 * Holds the item catalogue and the assets around it to the rules that gameplay code relies on. The
 * constructor registers the item resources on the fixture's Runtime and loads the catalogue, which
 * the tests then compare with fixed tables, with the constants in ItemIds and ItemNames, and with
 * the icons, models and recipes that refer to it. Only finds a record that must exist exactly
 * once, and OpaqueShare measures how much of an icon is painted. An item added to the catalogue
 * therefore also needs its constants, an icon and a model.
 */
using Shorebound.Content.Items;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Tests.Core;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Items;

/// <summary>The shipped catalogue is data the gameplay trusts blindly: a missing id or name breaks a grant silently.</summary>
public sealed class ItemCatalogueTests : RuntimeFixture
{
    private readonly ItemDataBaseList catalogue;

    public ItemCatalogueTests()
    {
        // Registration has to come before the first Load, because it is what makes the item paths
        // known to this runtime.
        ItemResources.Register(Runtime);
        catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase)!;
    }

    /// <summary>
    /// Fails on no match as well as on two, and returns the one record. The lambda is there because
    /// Assert.Single takes a Predicate, not a Func.
    /// </summary>
    private Item Only(Func<Item, bool> match) => Assert.Single(catalogue.itemList, i => match(i));

    [Theory]
    [InlineData("Apple")]
    [InlineData("Coconut")]
    [InlineData("Wood")]
    [InlineData("Stone")]
    [InlineData("Metal")]
    [InlineData("Fiber")]
    [InlineData("Leather")]
    [InlineData("Screw")]
    [InlineData("Meat")]
    [InlineData("CookedMeat")]
    [InlineData("Rawhide")]
    [InlineData("Rope")]
    [InlineData("WoodBoard")]
    [InlineData("Thickclothes")]
    [InlineData("Bread")]
    [InlineData("BlueBerry")]
    [InlineData("Strawberry")]
    [InlineData("SkinBag")]
    public void Every_name_the_gameplay_recognises_is_there_once_spelled_exactly(string name)
    {
        Only(i => i.itemName == name);
    }

    [Theory]
    [InlineData(36, "Apple")]
    [InlineData(37, "Coconut")]
    [InlineData(38, "Fiber")]
    [InlineData(39, "Leather")]
    [InlineData(40, "Metal")]
    [InlineData(41, "Rawhide")]
    [InlineData(42, "Rope")]
    [InlineData(43, "Stone")]
    [InlineData(44, "Thickclothes")]
    [InlineData(45, "Wood")]
    [InlineData(46, "Meat")]
    [InlineData(47, "WoodBoard")]
    [InlineData(48, "Screw")]
    [InlineData(49, "CookedMeat")]
    [InlineData(50, "SkinBag")]
    [InlineData(51, "BlueBerry")]
    public void Every_id_the_game_hands_out_has_its_item(int id, string name)
    {
        // An unknown id gives a null name through the ?. operator, so it shows up as a failed
        // comparison with the expected name and not as an exception.
        Assert.Equal(name, catalogue.getItemByID(id)?.itemName);
    }

    [Fact]
    public void The_name_read_by_id_is_the_name_of_that_ids_record_and_an_unknown_id_has_none()
    {
        foreach (var item in catalogue.itemList)
        {
            Assert.Equal(catalogue.getItemByID(item.itemID)!.itemName, catalogue.NameOfID(item.itemID));
        }

        // One above the highest id is certain to be unused, however many items are added later.
        Assert.Null(catalogue.NameOfID(catalogue.itemList.Max(i => i.itemID) + 1));
        Assert.Null(catalogue.NameOfID(0));
    }

    /// <summary>
    /// Makes one row for each public static field of ItemIds: the field's name, its number, and the
    /// text of the ItemNames field with the same name. Wood, for instance, gives ("Wood", 45,
    /// "Wood"). A new constant is tested without any change here.
    /// </summary>
    public static TheoryData<string, int, string> NamedIds()
    {
        var rows = new TheoryData<string, int, string>();
        foreach (var id in typeof(ItemIds).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            var name = typeof(ItemNames).GetField(id.Name)?.GetValue(null) as string;
            // The fallback text cannot equal a field name, so an id without a counterpart in
            // ItemNames fails the comparison in the theory.
            rows.Add(id.Name, (int)id.GetValue(null)!, name ?? "(no name in ItemNames)");
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(NamedIds))]
    public void Each_named_id_is_the_catalogue_item_of_that_name(string constant, int id, string name)
    {
        Assert.Equal(constant, name);
        Assert.Equal(name, catalogue.getItemByID(id)?.itemName);
    }

    [Fact]
    public void Every_catalogue_item_has_its_named_id_and_name()
    {
        // ToDictionary throws when two constants carry the same number, so a repeated id stops the
        // test here.
        var named = typeof(ItemIds).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).ToDictionary(f => (int)f.GetValue(null)!, f => f.Name);

        // An item without a constant gets null from GetValueOrDefault and fails the comparison by
        // name.
        Assert.All(catalogue.itemList, item => Assert.Equal(item.itemName, named.GetValueOrDefault(item.itemID)));
        // The theory above gives each id a name; equal counts add that ItemNames has no name left
        // over without an id.
        Assert.Equal(named.Count, typeof(ItemNames).GetFields().Length);
    }

    [Fact]
    public void Ids_are_unique_and_none_is_zero()
    {
        var ids = catalogue.itemList.Select(i => i.itemID).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Zero has to stay free, since NameOfID(0) is expected to find nothing.
        Assert.DoesNotContain(0, ids);
    }

    // The biggest single grant of each item: an amount above maxStack would collapse to one unit.
    [Theory]
    [InlineData(45, 50)]
    [InlineData(43, 50)]
    [InlineData(40, 50)]
    [InlineData(38, 50)]
    [InlineData(50, 30)]
    [InlineData(51, 20)]
    [InlineData(37, 10)]
    [InlineData(48, 10)]
    [InlineData(49, 5)]
    [InlineData(41, 5)]
    [InlineData(39, 5)]
    [InlineData(47, 5)]
    [InlineData(36, 20)]
    [InlineData(46, 5)]
    public void A_stack_holds_the_largest_grant_of_its_item(int id, int amount)
    {
        Assert.True(catalogue.getItemByID(id)!.maxStack >= amount, $"item {id} stacks only {catalogue.getItemByID(id)!.maxStack}");
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("BlueBerry")]
    [InlineData("Strawberry")]
    [InlineData("Coconut")]
    [InlineData("SkinBag")]
    [InlineData("CookedMeat")]
    public void Food_and_drink_can_be_used_from_the_inventory(string name)
    {
        Assert.Equal(ItemType.Consumable, Only(i => i.itemName == name).itemType);
    }

    [Fact]
    public void Chest_loot_can_always_draw_something_between_the_first_and_last_record()
    {
        // Leaves out the first and the last record, which the draw does not reach; a list of 20
        // records would leave 18.
        var drawable = catalogue.itemList.Skip(1).SkipLast(1).ToList();

        Assert.Contains(drawable, i => i.rarity >= 1);
        // Each record in the range needs a model, whatever its rarity, or a draw could end with
        // nothing to place.
        Assert.All(drawable, i => Assert.NotNull(i.itemModel));
    }

    [Fact]
    public void Every_backpack_size_is_one_the_inventory_can_take()
    {
        // Assert.Single inside the query makes a backpack with no "Slots" attribute, or with two,
        // fail as soon as ToList runs it.
        var sizes = catalogue.itemList.Where(i => i.itemType == ItemType.Backpack)
            .Select(i => Assert.Single(i.itemAttributes, a => a.attributeName == "Slots").attributeValue).ToList();

        Assert.NotEmpty(sizes);
        Assert.All(sizes, s => Assert.Contains(s, new[] { 3, 6, 12, 16, 24 }));
    }

    [Fact]
    public void Every_item_has_its_own_painted_icon_and_a_world_model()
    {
        foreach (var item in catalogue.itemList)
        {
            Assert.NotNull(item.itemIcon);
            Assert.True(ItemIcons.Has(item.itemIcon.name), $"{item.itemName} has no picture of its own");
            // Having a picture is not enough: more than 6 % of its pixels must be largely opaque,
            // which rules out a blank or almost blank image.
            Assert.True(OpaqueShare(item.itemIcon.texture) > 0.06, $"{item.itemName}'s icon is nearly empty");
            Assert.NotNull(item.itemModel);
            // Inactive children are included, because a model kept as a switched-off template
            // would otherwise seem to have no renderers.
            Assert.NotEmpty(item.itemModel.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }

        // Arrays compare by reference, so the pixels are turned into strings for Distinct to
        // compare their content. Two items with the same image make the distinct count smaller
        // than the full one.
        var pictures = catalogue.itemList.Select(i => Convert.ToBase64String(i.itemIcon!.texture.Pixels)).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void Records_of_one_picture_share_one_sprite_for_the_run()
    {
        var apple = catalogue.getItemByID(36)!;

        // Same instance, not just the same picture: the catalogue record and a direct Load by path
        // must lead to one sprite, and likewise to one model.
        Assert.Same(Resources.Load<Sprite>(ItemResources.IconFolder + "apple"), apple.itemIcon);
        Assert.Same(Resources.Load<GameObject>(ItemModels.Folder + "apple"), apple.itemModel);
    }

    [Theory]
    [InlineData("ItemDatabase")]
    [InlineData("InventoryStorage")]
    [InlineData("PlayerStorage")]
    [InlineData("BlueprintDatabase")]
    [InlineData("InputManager")]
    public void Each_data_asset_path_gives_one_shared_instance(string path)
    {
        var first = Resources.Load<ScriptableObject>(path);

        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<ScriptableObject>(path));
    }

    [Fact]
    public void The_two_mirrors_start_empty_and_are_different_lists()
    {
        var inventory = Resources.Load<ItemDataBaseList>(ItemAssetPaths.InventoryStorage)!;
        var storage = Resources.Load<ItemDataBaseList>(ItemAssetPaths.PlayerStorage)!;

        Assert.Empty(inventory.itemList);
        Assert.Empty(storage.itemList);
        // If both paths led to one list, an item put into the inventory would turn up in the
        // storage as well.
        Assert.NotSame(inventory, storage);
        Assert.NotSame(catalogue, inventory);
    }

    [Fact]
    public void The_inventory_has_a_key_of_its_own()
    {
        var bindings = Resources.Load<InputManager>(ItemAssetPaths.InputManager)!;

        Assert.NotEqual(Shorebound.Engine.Input.KeyCode.None, bindings.InventoryKeyCode);
        // With one key for both, a single press would open the inventory and also act as the split
        // key.
        Assert.NotEqual(bindings.InventoryKeyCode, bindings.SplitItem);
    }

    [Fact]
    public void Recipes_make_catalogue_items_from_catalogue_items()
    {
        var recipes = Resources.Load<BlueprintDatabase>(ItemAssetPaths.BlueprintDatabase)!.blueprints;

        Assert.NotEmpty(recipes);
        Assert.All(recipes, r =>
        {
            Assert.NotNull(catalogue.getItemByID(r.finalItem!.itemID));
            // The two lists are read in parallel, amount[i] belonging to ingredients[i], so they
            // must be equally long.
            Assert.Equal(r.ingredients.Count, r.amount.Count);
            Assert.All(r.ingredients, id => Assert.NotNull(catalogue.getItemByID(id)));
        });
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("Coconut")]
    [InlineData("Wood")]
    [InlineData("Stone")]
    [InlineData("Fiber")]
    [InlineData("Metal")]
    public void Each_first_time_help_has_a_large_picture(string name)
    {
        var picture = Resources.Load<Sprite>("Hints/" + name);

        Assert.NotNull(picture);
        Assert.Equal(ItemIcons.HintSize, picture.texture.width);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"items\":")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_catalogue_file_gives_an_empty_catalogue(string text)
    {
        // The three texts are no JSON at all, JSON cut off in the middle, and valid JSON whose
        // root is an array. Build has to return an empty list for each and must not throw; the
        // callbacks find no icon and no model.
        var empty = ItemCatalogue.Build(text, _ => null, _ => null);

        Assert.Empty(empty.itemList);
    }

    /// <summary>
    /// Gives the share of pixels with an alpha above 128, from 0 to 1. A 2 x 2 texture with one
    /// such pixel gives 1 / 4 = 0.25.
    /// </summary>
    private static double OpaqueShare(Texture2D texture)
    {
        int opaque = 0;
        // A pixel takes four bytes with alpha last, so the loop visits indices 3, 7, 11 and so on.
        for (int i = 3; i < texture.Pixels.Length; i += 4)
        {
            if (texture.Pixels[i] > 128)
            {
                opaque++;
            }
        }

        // The cast keeps this from being an integer division, which would give 0 for any texture
        // that is not fully opaque.
        return opaque / (double)(texture.width * texture.height);
    }
}
