/*
 * Tests inventory and equipment rules that depend on timing inside a frame or on several systems
 * at once. Start loads the scene and waits until the bag has been restored; the tests then give
 * items and call the controller directly. Where no frame is stepped between two calls, that is the
 * point: the second call must already see the result of the first. The remaining tests let time
 * run, because weapon switches, new clothes and the closing of the reward panel need it.
 */
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.Tests.Support;
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Inventory;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Scenes;

/// <summary>The survival loop's inventory rules in the assembled gameplay scene, after its bag has been restored.</summary>
public sealed class SurvivalLoopSceneTests : GamePlaySceneFixture
{
    private const int Wood = ItemIds.Wood;
    private const int Fiber = ItemIds.Fiber;
    private const int Rope = ItemIds.Rope;

    /// <summary>
    /// The wait goes past the restore delay, so that items a test gives are not added to a bag
    /// whose restore is still to come.
    /// </summary>
    private GameController Start(int mission)
    {
        PrefKeys.Mission.Set(mission);
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Runtime.Step(3);
        Runtime.RunFor(Inventory.RestoreDelay + 0.1f);
        return GameController._instance!;
    }

    private static Inventory Bag(GameController c) => c._inventory!;

    /// <summary>
    /// Reads the bag as pairs of id and amount in list order, so one comparison covers kinds,
    /// amounts and leftovers together.
    /// </summary>
    private static List<(int Id, int Amount)> Stacks(GameController c) =>
        Bag(c).getItemList().Select(i => (i.itemID, i.itemValue)).ToList();

    /// <summary>Twelve stacks of items no level-1 reward merges with.</summary>
    private static void FillTheBag(GameController c)
    {
        // Each id differs, so each takes a stack of its own. The count afterwards proves that none
        // merged and that the bag accepted all twelve.
        foreach (int id in new[] { 36, 37, 39, 40, 41, 43, 44, 46, 47, 48, 49, 50 })
        {
            c.additeminventory(id, 1);
        }

        Assert.Equal(12, Stacks(c).Count);
    }

    [Fact]
    public void A_stack_discarded_this_frame_leaves_room_for_a_level_reward_claimed_in_the_same_frame()
    {
        var c = Start(27);
        FillTheBag(c);
        PrefKeys.XpLevel.Set(1);

        // Picks the last of the twelve stacks as the dragged item, which the delete action then
        // discards. The claim follows without a frame step, so the freed room must count at once
        // for the 20 wood to fit.
        DragItem.temp = Bag(c).getItemList()[11];
        c.HandleConsumeItems(GameController.DeleteAction);
        XpSystem._instance!.ClaimRewards(1);

        Assert.Contains((Wood, 20), Stacks(c));
        Assert.Equal(1, PrefKeys.Claim(1).Get());
    }

    [Fact]
    public void Two_rope_crafts_in_one_frame_turn_three_fibre_into_one_rope()
    {
        var c = Start(27);
        c.additeminventory(Fiber, 3);

        c.CraftItemName = CraftRecipes.Rope;
        c.CraftingItems();
        // Three fibre pay for one rope. The second call runs before any frame has passed and must
        // find the fibre already spent; otherwise there would be two ropes.
        c.CraftingItems();
        Runtime.Step();

        Assert.Equal(new[] { (Rope, 1) }, Stacks(c));
    }

    [Fact]
    public void A_quit_in_the_frame_of_a_craft_saves_the_rope_without_the_fibre_it_cost()
    {
        var c = Start(27);
        c.additeminventory(Fiber, 3);

        c.CraftItemName = CraftRecipes.Rope;
        c.CraftingItems();

        // The save is read with no frame in between, so it must have been written during the craft
        // and after both changes. A save written between them would hold the rope together with
        // its fibre, or neither.
        var saved = JsonHelper.FromJson<Item>(PrefKeys.DataInventory.Get())!;
        Assert.Equal(new[] { (Rope, 1) }, saved.Select(i => (i.itemID, i.itemValue)));
    }

    [Fact]
    public void Closing_a_reward_claim_brings_back_the_minimap_with_the_controls()
    {
        var c = Start(27);
        PrefKeys.XpLevel.Set(1);

        XpSystem._instance!.RewardPannelOpen();
        Assert.False(c._MiniMapCanvas!.activeSelf);
        XpSystem._instance.ClaimRewards(1);
        // The minimap and the controls come back after a delay, not at the moment of the claim.
        Runtime.RunFor(2.2f);

        Assert.True(c._MiniMapCanvas.activeSelf);
        Assert.True(c.Canvess!.activeSelf);
    }

    [Fact]
    public void With_the_pick_axe_in_hand_a_deer_takes_no_damage_even_while_the_axe_gauge_and_recipe_show()
    {
        // Both tools are marked as owned before the load, so that the scene starts with them
        // available to select.
        PrefKeys.AxeHave.Set(PrefValues.Yes);
        PrefKeys.PickAxeHave.Set(PrefValues.Yes);
        var c = Start(27);
        c.CraftPanelActive();
        // With the craft panel open, a search by the axe's name finds an object whatever the
        // player holds. The damage rule must therefore go by the weapon in hand.
        Assert.NotNull(GameObject.Find(GameController.AxeWeapon));
        var deer = CreatureFactory.Build(CreatureKind.Deer, c.PlayerObj!.transform.position + new Vector3(0f, 0f, 4f)).GetComponent<CharacterDamage>()!;
        float full = deer.hitPoints;

        Hold(c, WeaponLoadout.PickAxe);
        deer.ApplyDamage(20f);
        Assert.Equal(full, deer.hitPoints);

        Hold(c, WeaponLoadout.Axe);
        deer.ApplyDamage(20f);
        Assert.Equal(full - 20f, deer.hitPoints);
    }

    /// <summary>
    /// Switching takes time, so half a second passes, and the position is checked before any damage
    /// is dealt. Without that check a failed switch could pass for a refused hit.
    /// </summary>
    private void Hold(GameController c, int position)
    {
        c.obj!.Select(position);
        Runtime.RunFor(0.5f);
        Assert.Equal(position, c.obj.currentWeapon);
    }

    [Theory]
    [InlineData("Female", 3)]
    [InlineData("Male", 2)]
    public void The_first_and_the_second_crafted_clothes_show_on_the_players_own_body(string gender, int body)
    {
        PrefKeys.Gender.Set(gender);
        var c = Start(27);
        var torso = c.PlayerModels[body].GetComponentsInChildren<Shorebound.Engine.Rendering.MeshRenderer>(true).First(r => r.gameObject.name == "Torso");
        // Remembered before the first craft, so that both later outfits can be told apart from the
        // plain look.
        var plain = torso.material!.mainTexture;

        // The first craft must show texture 0 and the second texture 3. Each round brings its own
        // materials, and both run in the same scene without a reload.
        foreach (int set in new[] { 0, 3 })
        {
            c.additeminventory(39, 10);
            c.additeminventory(Fiber, 20);
            c.additeminventory(44, 20);
            c.CraftItemName = CraftRecipes.Clothes;
            c.CraftingItems();
            Runtime.RunFor(2.5f);

            Assert.True(c.PlayerModels[body].activeSelf);
            Assert.NotSame(plain, torso.material.mainTexture);
            Assert.Same(c.Player_model_Texture[set], torso.material.mainTexture);
        }
    }

    [Fact]
    public void Hovering_an_item_in_the_bag_shows_its_name_and_description_and_leaving_it_hides_them()
    {
        var c = Start(27);
        c.additeminventory(Wood, 3);
        c.ActiveInventoryDlg();
        Runtime.Step();
        // Goes from the panel to its slot grid, then to the first slot and the item in it, which
        // is the wood just given.
        var itemObject = c.InventoryPannel!.transform.GetChild(1).GetChild(0).GetChild(0).gameObject;
        var tooltip = GameObject.FindWithTag(Tooltip.TooltipTag)!.GetComponent<Tooltip>()!;
        var pointer = new PointerEventData(EventSystem.current!);

        // Execute returns true only if something handled the event, so an item without a hover
        // handler fails here and not at the tooltip.
        Assert.True(ExecuteEvents.Execute(itemObject, pointer, ExecuteEvents.pointerEnterHandler));

        Assert.True(tooltip.tooltipTextName!.activeSelf);
        Assert.Equal("Wood", tooltip.tooltipNameText!.text);
        Assert.Equal(c.itemDatabase!.getItemByID(Wood)!.itemDesc, tooltip.tooltipDescText!.text);
        // Guards the comparison above, which two empty descriptions would also satisfy.
        Assert.False(string.IsNullOrEmpty(tooltip.tooltipDescText.text));

        ExecuteEvents.Execute(itemObject, pointer, ExecuteEvents.pointerExitHandler);
        Assert.False(tooltip.tooltipTextName.activeSelf);
    }
}
