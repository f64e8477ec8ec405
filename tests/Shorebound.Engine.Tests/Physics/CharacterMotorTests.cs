/*
 * Drives a CharacterMotor with repeated Move calls against walls, slopes and trigger volumes and
 * checks where it ends up. Walker builds the player capsule, while Ground, Box and Sphere from the
 * fixture build the scene around it. Most expected limits follow from the capsule's 0.4 m radius
 * and the near face of the obstacle.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

public class CharacterMotorTests : PhysicsFixture
{
    private static CharacterMotor Walker(Vector3 position)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = position;
        var motor = go.AddComponent<CharacterMotor>();
        motor.radius = 0.4f;
        motor.height = 1.8f;
        // Half the height, so the capsule's lowest point is at transform.position and tests can
        // compare that position with the ground directly.
        motor.center = new Vector3(0, 0.9f, 0);
        return motor;
    }

    /// <summary>
    /// The capsule's front starts at z = 50.4 and the wall's near face is at 54.95. The single 30 m
    /// step would jump right over the 0.1 m wall if only the end position were tested.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(30f, 1)]
    [InlineData(0.2f, 200)]
    public void Movement_does_not_pass_through_a_wall(float step, int times)
    {
        Ground((_, _) => 0f);
        Box("Wall", new Vector3(50, 1, 55), new Vector3(10, 2, 0.1f));
        var motor = Walker(new Vector3(50, 0, 50));
        for (int i = 0; i < times; i++)
        {
            motor.Move(new Vector3(0, -0.01f, step));
        }

        float front = motor.transform.position.Z + 0.4f;
        Assert.True(front <= 54.95f + 1e-3f, $"front of the capsule at {front}");
        // The first two cases move 0.05 m and 0.5 m and never reach the wall, so contact is
        // checked just for the 30 m and 40 m ones.
        if (step * times > 5f)
        {
            Assert.True(front > 54.9f, "stopped short of the wall");
            Assert.NotEqual(CollisionFlags.None, motor.collisionFlags & CollisionFlags.Sides);
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        Ground((_, _) => 0f);
        Box("Wall", new Vector3(50, 1, 55), new Vector3(20, 2, 0.5f));
        var motor = Walker(new Vector3(50, 0, 53));
        for (int i = 0; i < 60; i++)
        {
            // Each move asks for 0.0707 m along X and along Z. Sixty of them make 4.24 m of X, so
            // passing x = 54 leaves little room for speed lost against the wall.
            motor.Move(Vector3.Normalize(new Vector3(1, 0, 1)) * 0.1f);
        }

        Assert.True(motor.transform.position.X > 54f, $"x = {motor.transform.position.X}");
        Assert.True(motor.transform.position.Z + 0.4f <= 54.75f + 1e-3f);
    }

    [Fact]
    public void The_walker_follows_the_ground_and_stands_on_it()
    {
        var ground = Ground((x, _) => 0.2f * x);
        // The ground is at 4 m here, so the walker first falls 2 m and then climbs the 11° slope.
        // At 0.05 m a move it could reach x = 26 at most.
        var motor = Walker(new Vector3(20, 6, 50));
        for (int i = 0; i < 120; i++)
        {
            motor.Move(new Vector3(0.05f, -0.2f, 0));
            Runtime.Step();
        }

        var p = motor.transform.position;
        Assert.True(motor.isGrounded);
        Assert.True(p.X > 25f, "the slope stopped it");

        // The capsule's round bottom touches the slope a little below its centre line.
        float expected = ground.SampleHeight(p);
        // A round bottom of radius 0.4 on this slope leaves a gap of 0.4 * (1 / cos 11.3° - 1),
        // about 0.008 m, under the centre line.
        Assert.InRange(p.Y - expected, 0f, 0.05f);
    }

    [Fact]
    public void Ground_steeper_than_the_slope_limit_is_a_wall()
    {
        // A rise of 3 m per metre is about 72°, well over the 45° limit. Unhindered, the 100 moves
        // would end at x = 55.
        Ground((x, _) => x < 52f ? 0f : (x - 52f) * 3f);
        var motor = Walker(new Vector3(50, 0, 50));
        motor.slopeLimit = 45f;
        for (int i = 0; i < 100; i++)
        {
            motor.Move(new Vector3(0.05f, -0.2f, 0));
        }

        Assert.True(motor.transform.position.X < 53f, $"climbed to {motor.transform.position}");
    }

    [Fact]
    public void The_walker_is_a_solid_collider_that_volumes_notice()
    {
        Ground((_, _) => 0f);
        var volume = Sphere("EndPoint", new Vector3(50, 1, 60), 1.5f, trigger: true);
        var log = volume.gameObject.AddComponent<TriggerLog>();
        var motor = Walker(new Vector3(50, 0, 50));
        var pickupRange = new GameObject("PickupRange");
        pickupRange.transform.SetParent(motor.transform, false);
        pickupRange.AddComponent<SphereCollider>().isTrigger = true;
        var rangeLog = pickupRange.AddComponent<TriggerLog>();
        // 200 moves of 0.1 m carry the walker to z = 70, right through the volume around z = 60,
        // so both an enter and an exit are due.
        for (int i = 0; i < 200; i++)
        {
            motor.Move(new Vector3(0, -0.01f, 0.1f));
            Runtime.Step();
        }

        // The volume hears the walker and its child range separately, so the calls are filtered by
        // name; each must enter once and then leave once.
        Assert.Equal(new[] { "Enter:Player", "Exit:Player" }, log.Calls.Where(c => c.EndsWith(":Player", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Enter:PickupRange", "Exit:PickupRange" }, log.Calls.Where(c => c.EndsWith(":PickupRange", StringComparison.Ordinal)));

        // The player's own range never touches the player.
        Assert.DoesNotContain("Enter:Player", rangeLog.Calls);
        Assert.Contains("Enter:EndPoint", rangeLog.Calls);
    }
}
