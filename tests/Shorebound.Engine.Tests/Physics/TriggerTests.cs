/*
 * Checks when trigger contacts start, last and end, by moving colliders through their transforms,
 * stepping the runtime and comparing the exact calls a TriggerLog gathered. A move shows up in the
 * log at the next step, so the tests place objects, step, and then assert. Where an enter is
 * expected from a move, the log is attached before that step. Some tests also read the world's
 * contact count, which tells a contact that is gone from one that is merely unheard.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void A_moving_sphere_enters_and_leaves_a_trigger_once_each_and_both_sides_hear_it(float stepPerFrame)
    {
        var volume = Box("Volume", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("Ball", new Vector3(-5, 0, 0), 0.5f);
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();

        int enteredAt = -1;
        int leftAt = -1;
        for (int frame = 0; ball.transform.position.X < 5f; frame++)
        {
            ball.transform.position += new Vector3(stepPerFrame, 0, 0);
            Runtime.Step();
            float x = ball.transform.position.X;
            // The volume reaches from -1 to 1 and the ball has radius 0.5, so they touch while the
            // ball's centre is between -1.5 and 1.5. With steps of 0.6 the centre goes from -2.0
            // to -1.4 in the sixth step, which is the expected enter, and passes 1.5 at 1.6 in the
            // eleventh.
            if (enteredAt < 0 && x >= -1.5f)
            {
                enteredAt = Time.frameCount;
            }

            if (leftAt < 0 && x > 1.5f)
            {
                leftAt = Time.frameCount;
            }
        }

        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, volumeLog.Calls);
        Assert.Equal(new[] { "Enter:Volume", "Exit:Volume" }, ballLog.Calls);

        // Each call comes in the frame the overlap starts or ends.
        Assert.Equal(new[] { enteredAt, leftAt }, volumeLog.Frames);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        var a = Sphere("A", Vector3.Zero);
        var log = a.gameObject.AddComponent<TriggerLog>();
        // The centres are only 0.5 apart and neither sphere is made a trigger, so the lasting
        // overlap must leave the log empty.
        Sphere("B", new Vector3(0.5f, 0, 0));
        Runtime.Step(3);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Hiding_an_object_inside_a_volume_ends_the_contact_without_an_exit_and_showing_it_enters_again()
    {
        var volume = Sphere("Range", Vector3.Zero, 3f, trigger: true);
        var log = volume.gameObject.AddComponent<TriggerLog>();
        var item = Box("Apple", new Vector3(1, 0, 0), new Vector3(0.3f, 0.3f, 0.3f));
        Runtime.Step();
        Assert.Equal(new[] { "Enter:Apple" }, log.Calls);

        item.gameObject.SetActive(false);
        Runtime.Step(2);
        Assert.Equal(new[] { "Enter:Apple" }, log.Calls);
        // The contact has to be dropped from the world, not just kept quiet. That is why showing
        // the apple again counts as a new contact and gives a second Enter.
        Assert.Equal(0, World.triggerContactCount);

        item.gameObject.SetActive(true);
        Runtime.Step();
        Assert.Equal(new[] { "Enter:Apple", "Enter:Apple" }, log.Calls);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigid_body_above_it()
    {
        var root = new GameObject("Deer");
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // The root has no collider of its own. Its log can hear the zone only because the child's
        // contact is passed up to the Rigidbody's object.
        var rootLog = root.AddComponent<TriggerLog>();
        var child = new GameObject("Hitbox");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<SphereCollider>();
        var childLog = child.AddComponent<TriggerLog>();

        var zone = Sphere("Zone", new Vector3(10, 0, 0), 1f, trigger: true);
        // This step runs with the zone 10 units away, so the Enter checked below can come only
        // from the move that follows.
        Runtime.Step();
        root.transform.position = new Vector3(10, 0, 0);
        Runtime.Step();

        Assert.Equal(new[] { "Enter:Zone" }, childLog.Calls);
        Assert.Equal(new[] { "Enter:Zone" }, rootLog.Calls);
        Assert.NotNull(zone);
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing_and_a_disabled_collider_touches_nothing()
    {
        var volume = Sphere("Volume", Vector3.Zero, 2f, trigger: true);
        var log = volume.gameObject.AddComponent<TriggerLog>();
        log.enabled = false;
        var ghost = Sphere("Ghost", new Vector3(10, 0, 0));
        ghost.enabled = false;
        var ball = Sphere("Ball", new Vector3(10, 0, 0));

        ball.transform.position = Vector3.Zero;
        ghost.transform.position = Vector3.Zero;
        Runtime.Step();
        Assert.Empty(log.Calls);
        // One contact, not two: the ball's is tracked although the volume's log is disabled, while
        // the ghost at the same spot has its collider off and makes none.
        Assert.Equal(1, World.triggerContactCount);

        // Enabling the log in the middle of a contact brings no late Enter, so the Exit is the
        // first call it hears.
        log.enabled = true;
        ball.transform.position = new Vector3(10, 0, 0);
        Runtime.Step();
        Assert.Equal(new[] { "Exit:Ball" }, log.Calls);
    }

    [Fact]
    public void Stay_comes_every_step_between_enter_and_exit()
    {
        var volume = Sphere("Volume", Vector3.Zero, 2f, trigger: true);
        var log = volume.gameObject.AddComponent<TriggerLog>();
        log.RecordStay = true;
        var ball = Sphere("Ball", new Vector3(10, 0, 0));
        Runtime.Step();
        ball.transform.position = Vector3.Zero;
        // The first of these four steps gives the Enter and the other three a Stay each. The step
        // after the ball moves away gives the Exit alone.
        Runtime.Step(4);
        ball.transform.position = new Vector3(10, 0, 0);
        Runtime.Step();
        Assert.Equal(new[] { "Enter:Ball", "Stay:Ball", "Stay:Ball", "Stay:Ball", "Exit:Ball" }, log.Calls);
    }

    [Fact]
    public void A_paused_game_reports_no_contacts_until_it_runs_again()
    {
        var volume = Sphere("Volume", Vector3.Zero, 2f, trigger: true);
        var log = volume.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("Ball", new Vector3(10, 0, 0));
        Runtime.Step();
        Time.timeScale = 0f;
        ball.transform.position = Vector3.Zero;
        Runtime.Step(3);
        Assert.Empty(log.Calls);
        // The overlap began during the pause and still exists, so the first running step reports
        // it, once.
        Time.timeScale = 1f;
        Runtime.Step();
        Assert.Equal(new[] { "Enter:Ball" }, log.Calls);
    }
}
