/*
 * Covers what trees and rocks pay out, how tools wear and how felled or broken targets advance
 * missions. Most tests hand a weapon name and a collider straight to the hit hook; the log test
 * goes through Hold and Strike instead. Items and counts change with the hit, while hiding the
 * target and completing a mission come a fraction of a second later, so tests run time forward
 * between the two checks.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class GatheringTests : SurvivalFixture
{
    /// <summary>
    /// Rocks are built through Tree as well; tag and cutter decide what the target is, and x keeps
    /// several of them apart.
    /// </summary>
    private Collider Standing(string tag, Type cutter, float x = 0f) => Tree(tag, new Vector3(x, 0f, 12f), cutter).GetComponent<Collider>()!;

    /// <summary>
    /// The hits come in one go, with no frame between them, and the weapon is given by name, so it
    /// need not be held. Tests end the frame before they read the slots.
    /// </summary>
    private void Hit(string weapon, Collider target, int times)
    {
        for (int i = 0; i < times; i++)
        {
            WeaponHitHook.HandleHit(target, weapon);
        }
    }

    /// <summary>
    /// The arrays hold the running wood total. The Wood tree gives 2 a hit, 10 in all; the Coconut
    /// tree gives 1 on each of four hits, none on the fifth, and 4 coconuts by the end. Five hits
    /// make one axe use and 3 experience points.
    /// </summary>
    [Theory]
    [InlineData("Wood", typeof(TreeCut), "Axe", new[] { 2, 4, 6, 8, 10 }, 0)]
    [InlineData("Coconut", typeof(CoconutCut), "Axe", new[] { 1, 2, 3, 4, 4 }, 4)]
    public void A_tree_pays_out_on_each_of_its_five_hits(string tag, Type cutter, string weapon, int[] woodAfterHit, int coconuts)
    {
        StartSurvival();
        var tree = Standing(tag, cutter);

        var wood = new List<int>();
        for (int hit = 0; hit < 5; hit++)
        {
            Hit(weapon, tree, 1);
            EndFrame();
            wood.Add(Stacks().Where(s => s.Id == Wood).Sum(s => s.Amount));
        }

        Assert.Equal(woodAfterHit, wood);
        Assert.Equal(coconuts, Stacks().Where(s => s.Id == Coconut).Sum(s => s.Amount));
        Assert.Equal(1, GameController.MissionCountTree);
        Assert.Equal(1, PrefKeys.AxeCount.Get());
        Assert.Equal(3, PrefKeys.TotalXp.Get());
    }

    [Theory]
    [InlineData("Stone", typeof(StoneCut), Stone, 1)]
    [InlineData("metal", typeof(MetalCut), Metal, 0)]
    public void A_rock_gives_its_two_only_on_the_third_hit(string tag, Type cutter, int item, int stoneCount)
    {
        StartSurvival();
        var rock = Standing(tag, cutter);

        // Two hits leave neither items nor wear; the third gives 2 items and counts as one pickaxe
        // use.
        Hit("PickAxe", rock, 2);
        EndFrame();
        Assert.Empty(Stacks());
        Assert.Equal(0, GameController.pickaxecount);

        Hit("PickAxe", rock, 1);
        EndFrame();
        Assert.Equal(new[] { (item, 2) }, Stacks());
        Assert.Equal(1, PrefKeys.PickAxeCount.Get());
        Assert.Equal(stoneCount, GameController.MissionCountStone);
        Assert.True(Controller.Stone_Animated!.activeSelf);

        Runtime.RunFor(0.15f);
        var effect = tag == "Stone" ? Controller._BreakableStone_Animated! : Controller._BreakableMetal_Animated!;
        Assert.False(rock.gameObject.activeSelf);
        Assert.True(effect.activeSelf);
        Assert.Equal(rock.transform.position, effect.transform.position);
        Assert.Equal(rock.transform.localScale, effect.transform.localScale);

        // The rock is hidden by now, yet the hook can still be called with its collider; the stack
        // of 2 must not grow.
        Hit("PickAxe", rock, 3);
        EndFrame();
        Assert.Equal(new[] { (item, 2) }, Stacks());
    }

    /// <summary>
    /// Tool, tag and cutter must agree: the Stone tag with MetalCut gives nothing even for a
    /// PickAxe. Six hits are more than the trees or rocks here need, so a late payout would show.
    /// </summary>
    [Theory]
    [InlineData("Wood", typeof(TreeCut), "PickAxe")]
    [InlineData("Wood", typeof(TreeCut), "Knife")]
    [InlineData("Coconut", typeof(CoconutCut), "PickAxe")]
    [InlineData("Stone", typeof(StoneCut), "Axe")]
    [InlineData("metal", typeof(MetalCut), "Axe")]
    [InlineData("Stone", typeof(MetalCut), "PickAxe")]
    [InlineData("Untagged", typeof(TreeCut), "Axe")]
    public void Another_tool_or_tag_gathers_nothing(string tag, Type cutter, string weapon)
    {
        StartSurvival();
        var target = Standing(tag, cutter);

        Hit(weapon, target, 6);
        EndFrame();

        Assert.Empty(Stacks());
        Assert.True(target.gameObject.activeSelf);
        Assert.Equal(0, GameController.countaxe + GameController.pickaxecount);
    }

    [Fact]
    public void The_hit_hook_logs_the_struck_collider_and_what_it_hit()
    {
        StartSurvival();
        var tree = Standing("Wood", typeof(TreeCut));
        var rock = Standing("Stone", typeof(StoneCut), 5f);
        Log.Clear();

        Hold(WeaponLoadout.Axe);
        Strike(WeaponLoadout.Axe, tree);
        Hold(WeaponLoadout.PickAxe);
        Strike(WeaponLoadout.PickAxe, rock);

        var lines = Log.Recent.Select(e => e.Message).ToList();
        int treeLine = lines.IndexOf(tree.name);
        // IndexOf gives -1 for a missing name, which would make the next line read entry 0, so
        // that is ruled out first.
        Assert.True(treeLine >= 0);
        Assert.Equal("Hit Tree With Axe", lines[treeLine + 1]);
        int rockLine = lines.IndexOf(rock.name);
        Assert.True(rockLine > treeLine);
        Assert.Equal("Hit Coconut With Bow", lines[rockLine + 1]);
        Assert.Equal(1, tree.GetComponent<TreeCut>()!.hitcount);
        Assert.Equal(1, rock.GetComponent<StoneCut>()!.hitcount);
    }

    [Fact]
    public void In_mission_five_the_third_felled_tree_completes_the_mission_when_its_effect_runs()
    {
        StartSurvival(5);
        var trees = new[] { Standing("Wood", typeof(TreeCut), 0f), Standing("Coconut", typeof(CoconutCut), 6f), Standing("Wood", typeof(TreeCut), 12f) };

        // After 0.1 seconds the tree still stands; by 0.25 it is hidden. Trees 0 and 1 leave the
        // mission at 5, and tree 2 makes three and moves it to 6. The Coconut tree counts like the
        // others.
        for (int t = 0; t < 3; t++)
        {
            Hit("Axe", trees[t], 5);
            Runtime.RunFor(0.1f);
            Assert.Equal(5, Mission);
            Assert.True(trees[t].gameObject.activeSelf);

            Runtime.RunFor(0.15f);
            Assert.False(trees[t].gameObject.activeSelf);
            Assert.Equal(t < 2, Mission == 5);
            Assert.Equal(t == 2, Controller.TaskDoneDlg!.activeSelf);
        }

        Assert.Equal(6, Mission);
    }

    [Fact]
    public void A_sixth_hit_during_the_delay_gives_nothing_and_the_second_effect_changes_nothing_new()
    {
        StartSurvival(5);
        // Starts at two, so this tree is the third. The extra hit comes one frame later, before
        // the effect: wood stays at 10, axe uses at 1, and the mission ends at 6, not 7.
        GameController.MissionCountTree = 2;
        var tree = Standing("Wood", typeof(TreeCut));

        Hit("Axe", tree, 5);
        Runtime.Step();
        Hit("Axe", tree, 1);
        EndFrame();

        Assert.Equal(new[] { (Wood, 10) }, Stacks());
        Assert.Equal(1, GameController.countaxe);
        Assert.Equal(3, GameController.MissionCountTree);

        Runtime.RunFor(0.5f);
        Assert.Equal(6, Mission);
        Assert.False(tree.gameObject.activeSelf);
        Assert.Equal(tree.transform.position, Controller._BreakableTree_Animated!.transform.position);
    }

    /// <summary>
    /// The count must land exactly on the goal: 2 + 1 = 3 completes mission 6 and 9 + 1 = 10
    /// completes mission 10, but 3 + 1 = 4 leaves mission 6 open. Completion falls between 0.2 and
    /// 0.4 seconds after the hits.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 7)]
    [InlineData(10, 9, 11)]
    [InlineData(6, 3, 6)]
    public void The_rock_missions_complete_on_their_count_of_broken_rocks(int mission, int brokenBefore, int missionAfter)
    {
        StartSurvival(mission);
        GameController.MissionCountStone = brokenBefore;

        Hit("PickAxe", Standing("Stone", typeof(StoneCut)), 3);
        Runtime.RunFor(0.2f);
        Assert.Equal(mission, Mission);

        Runtime.RunFor(0.2f);
        Assert.Equal(missionAfter, Mission);
        Assert.Equal(missionAfter != mission, Controller.TaskDoneDlg!.activeSelf);
    }

    [Fact]
    public void A_metal_rock_never_counts_for_the_rock_missions()
    {
        StartSurvival(6);
        // One short of the three that complete mission 6, so a single counted metal rock would
        // show.
        GameController.MissionCountStone = 2;

        Hit("PickAxe", Standing("metal", typeof(MetalCut)), 3);
        Runtime.RunFor(1f);

        Assert.Equal(2, GameController.MissionCountStone);
        Assert.Equal(6, Mission);
        Assert.False(Controller.TaskDoneDlg!.activeSelf);
    }

    [Fact]
    public void The_fifth_axe_use_on_a_tree_takes_the_axe_away_in_the_same_hit()
    {
        // Four uses are stored before the start, which loads them into countaxe. A use is a felled
        // tree, not a hit, so the axe survives four hits and is lost on the fifth, before another
        // frame runs.
        Own(PrefKeys.AxeHave, PrefKeys.AxeCount, 4);
        StartSurvival();
        Assert.Equal(4, GameController.countaxe);
        var tree = Standing("Wood", typeof(TreeCut));

        Hit("Axe", tree, 4);
        Assert.True(Controller.axeflag);
        Hit("Axe", tree, 1);

        Assert.False(Controller.axeflag);
        Assert.Equal(PrefValues.No, PrefKeys.AxeHave.Get());
        Assert.Equal(0, PrefKeys.AxeCount.Get());
    }

    [Fact]
    public void With_a_full_inventory_the_hit_still_counts_and_the_tree_still_falls()
    {
        StartSurvival();
        // Ropes take the free slots, so the wood has nowhere to go; wear and felling must not
        // depend on the payout.
        FillRemainingSlots();
        var tree = Standing("Wood", typeof(TreeCut));

        Hit("Axe", tree, 5);
        Runtime.RunFor(0.3f);

        Assert.DoesNotContain(Stacks(), s => s.Id == Wood);
        Assert.Equal(GameController.InventoryFullText, ShownMessage);
        Assert.Equal(1, GameController.countaxe);
        Assert.False(tree.gameObject.activeSelf);
    }
}
