/*
 * Checks the effects shown when a tree is felled or a rock broken: pieces appear, fall under
 * physics, then hide and return to their starting pose. StartOnGround() sets up the game and a
 * floor, and repeated increaseCounter() calls break the object. The tree effect is one shared
 * object that moves to the felled tree, so its reset matters to the next tree. Tests follow a
 * timeline counted from the last blow, which makes the run lengths significant.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Game.Gameplay;

namespace Shorebound.Game.Tests.Gameplay;

public sealed class BreakEffectTests : SurvivalFixture
{
    private GameObject ground = null!;

    /// <summary>
    /// The box is 1 m high and centred at -0.5, so its top lies at height 0, where the trees stand.
    /// </summary>
    private void StartOnGround()
    {
        StartSurvival();
        ground = new GameObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 1f, 200f);
        box.center = new Vector3(0f, -0.5f, 0f);
        Runtime.Step();
    }

    /// <summary>
    /// Five blows fell the tree. The effect appears about 0.2 s later, so callers have to run the
    /// runtime before looking at it.
    /// </summary>
    private GameObject Felled(float x)
    {
        var tree = Tree("Wood", new Vector3(x, 0f, 10f), typeof(TreeCut));
        for (int i = 0; i < 5; i++)
        {
            tree.GetComponent<TreeCut>()!.increaseCounter();
        }

        return tree;
    }

    [Fact]
    public void A_felled_tree_is_replaced_by_a_trunk_that_falls_forward_then_stands_up_and_hides()
    {
        StartOnGround();
        var tree = Felled(0f);
        Runtime.RunFor(0.25f);

        var effect = TreeEffect.gameObject;
        var trunk = TreeEffect._DropTreerigid!.transform;
        Assert.True(effect.activeSelf);
        Assert.Equal(tree.transform.position, effect.transform.position);
        Assert.Equal(tree.transform.rotation, effect.transform.rotation);
        // Freezing Y keeps the trunk from spinning about that axis, so it falls straight ahead.
        Assert.True(trunk.GetComponent<Rigidbody>()!.constraints.HasFlag(RigidbodyConstraints.FreezeRotationY));

        var forward = effect.transform.forward;
        Runtime.RunFor(0.3f);
        // 0.55 s after the blow the trunk is between about 8 and 60 degrees from upright: falling,
        // but not yet down.
        Assert.InRange(trunk.up.Y, 0.5f, 0.99f);

        // About a second after the blow it lies on the ground, crown forward.
        Runtime.RunFor(1f);
        Assert.True(Vector3.Dot(trunk.up, forward) > 0.9f, $"the trunk points along {trunk.up}");
        Assert.True(Vector3.Distance(trunk.position, tree.transform.position) < 1f, "the trunk falls about its foot");

        // This brings the time to 2.25 s, just past the reset. The trunk is back at its local
        // origin, ready for reuse.
        Runtime.RunFor(0.7f);
        Assert.False(effect.activeSelf);
        Assert.Equal(Vector3.Zero, trunk.localPosition);
        Assert.Equal(Quaternion.Identity, trunk.localRotation);
    }

    [Fact]
    public void Two_trees_felled_close_together_share_the_effect_and_the_first_reset_hides_it()
    {
        StartOnGround();
        Felled(0f);
        Runtime.RunFor(0.25f);
        // Felled at 0.25 s, while the first effect is still showing, so the shared object jumps to
        // this tree.
        var second = Felled(20f);
        Runtime.RunFor(0.25f);

        Assert.Equal(second.transform.position, TreeEffect.transform.position);
        Assert.True(TreeEffect.gameObject.activeSelf);

        // The first trunk fell 0.3 s ago and the second 0.05 s ago: only the first one's reset is pending.
        Runtime.RunFor(1.6f);
        Assert.True(TreeEffect.gameObject.activeSelf);
        // The time goes from 2.1 s to 2.3 s, across the reset due from the first tree. The second
        // trunk has then been shown for less than 2 s.
        Runtime.RunFor(0.2f);
        Assert.False(TreeEffect.gameObject.activeSelf);
    }

    [Fact]
    public void The_effect_works_again_for_the_next_tree_after_its_reset()
    {
        StartOnGround();
        Felled(0f);
        // 2.5 s is past the reset, so the next tree begins with a hidden effect.
        Runtime.RunFor(2.5f);
        Assert.False(TreeEffect.gameObject.activeSelf);

        Felled(30f);
        Runtime.RunFor(1.2f);

        var trunk = TreeEffect._DropTreerigid!.transform;
        Assert.True(TreeEffect.gameObject.activeSelf);
        // A trunk still displaced from the first fall would not lie within 1 m of the new tree's
        // foot.
        Assert.True(Vector3.Distance(trunk.position, new Vector3(30f, 0f, 10f)) < 1f, $"the trunk is at {trunk.position}");
        Assert.True(Vector3.Dot(trunk.up, TreeEffect.transform.forward) > 0.9f, $"the trunk points along {trunk.up}");
    }

    [Fact]
    public void A_broken_rock_falls_apart_and_is_put_back_together_when_it_hides()
    {
        StartOnGround();
        var rock = Tree("Stone", new Vector3(5f, 0f, 5f), typeof(StoneCut));
        // Local positions are copied before the break, as the reference for both the recorded
        // start and the restored pieces.
        var start = StoneEffect._DropRockrigid.Select(f => f.transform.localPosition).ToArray();
        // A rock breaks after three blows.
        for (int i = 0; i < 3; i++)
        {
            rock.GetComponent<StoneCut>()!.increaseCounter();
        }

        Runtime.RunFor(0.6f);
        Assert.True(StoneEffect.gameObject.activeSelf);
        Assert.Equal(start, StoneEffect._CurrentTransformPosition);
        // One piece moved by more than 5 cm is enough to show that the rock has come apart.
        Assert.Contains(StoneEffect._DropRockrigid, f => Vector3.Distance(f.transform.localPosition, start[StoneEffect._DropRockrigid.IndexOf(f)]) > 0.05f);

        // 2.2 s after the last blow the effect is hidden, and the pieces must match their starting
        // positions exactly.
        Runtime.RunFor(1.6f);
        Assert.False(StoneEffect.gameObject.activeSelf);
        Assert.Equal(start, StoneEffect._DropRockrigid.Select(f => f.transform.localPosition));
    }
}
