/*
 * Exercises small scene components on bare objects, without loading a game scene. A typical test
 * creates a GameObject, adds the component, sets its public fields, steps the fixture's Runtime
 * and then reads transforms, joints or slider values. The health bar and hiding tests call their
 * component directly and check the result with no frame in between.
 */
using System.Numerics;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.UI;
using Shorebound.Game.Ambient;

namespace Shorebound.Content.Tests.Ambient;

/// <summary>The small scene behaviours: the sliding board, the spinner, the rope, the health bar and the one-liners.</summary>
public sealed class SceneBehaviourTests : GamePlaySceneFixture
{
    [Fact]
    public void The_board_stays_until_its_key_is_hit_then_slides_60_units_forward_in_5_seconds()
    {
        // The expected speed is 60 / 5 = 12 units a second, so 2.5 seconds give 30 units. The 0.6
        // tolerance at that point is worth 0.05 seconds of travel.
        var board = new GameObject("Board");
        board.transform.position = new Vector3(1f, 2f, 3f);
        // A quarter turn about Y moves the board's forward off the world Z axis, so sliding along
        // a world axis instead of the board's own would fail.
        board.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var mover = new GameObject("Mover").AddComponent<MoveBoard>();
        mover.Board = board;
        Runtime.RunFor(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), board.transform.position);

        mover.KeyHit = true;
        Runtime.RunFor(2.5f);
        var half = new Vector3(1f, 2f, 3f) + (board.transform.forward * 30f);
        Assert.True(Vector3.Distance(half, board.transform.position) < 0.6f);
        // With 2.5 seconds of travel left, running 4 shows that the board stops at 60 units and
        // does not overshoot.
        Runtime.RunFor(4f);
        var end = new Vector3(1f, 2f, 3f) + (board.transform.forward * 60f);
        Assert.True(Vector3.Distance(end, board.transform.position) < 1e-3f);
    }

    [Fact]
    public void The_spinner_turns_5_degrees_a_frame_about_its_backward_axis()
    {
        var spinner = new GameObject("Spinner").AddComponent<RotateScript>();
        // 18 frames at 5 degrees make exactly 90.
        Runtime.Step(18);
        var up = spinner.transform.up;
        // 90 degrees about the backward axis turns up towards the right... or left, about -Z: up goes to +X.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), up) < 1e-3f, $"up is {up}");
    }

    [Fact]
    public void A_rope_hangs_each_link_from_the_one_before_on_a_springy_hinge_under_a_still_anchor()
    {
        var rope = new GameObject("Rope");
        for (int i = 0; i < 3; i++)
        {
            var link = new GameObject("Link" + i);
            link.transform.SetParent(rope.transform, false);
            link.transform.localPosition = new Vector3(0f, -0.5f * (i + 1), 0f);
        }

        // The links are parented before Ropes is added, because it wires up the children it finds.
        rope.AddComponent<Ropes>();
        Runtime.Step(1);
        var anchor = rope.GetComponent<Rigidbody>()!;
        Assert.True(anchor.isKinematic);
        // Starts at the anchor and moves down one link per pass: Link0 must hang from the anchor,
        // Link1 from Link0, Link2 from Link1.
        var previous = anchor;
        for (int i = 0; i < 3; i++)
        {
            var hinge = rope.transform.GetChild(i).GetComponent<HingeJoint>()!;
            Assert.Same(previous, hinge.connectedBody);
            Assert.True(hinge.useSpring);
            Assert.True(hinge.enableCollision);
            previous = rope.transform.GetChild(i).GetComponent<Rigidbody>()!;
        }
    }

    [Fact]
    public void The_health_bar_takes_the_maximum_then_each_new_health()
    {
        var slider = DefaultControls.CreateSlider(new GameObject("Bar", typeof(RectTransform)).transform, "Slider", new Vector2(100, 10));
        var bar = slider.gameObject.AddComponent<EnemyHealthBar>();
        bar.slider = slider;
        bar.SetMaxHealth(250f);
        Assert.Equal(250f, slider.maxValue);
        Assert.Equal(250f, slider.value);
        bar.SetHealth(90f);
        Assert.Equal(90f, slider.value);
    }

    [Fact]
    public void Dis_hides_its_own_object()
    {
        var go = new GameObject("Gate");
        go.AddComponent<ObjectDisable>().Dis();
        Assert.False(go.activeSelf);
    }
}
