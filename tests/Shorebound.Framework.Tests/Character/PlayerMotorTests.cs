/*
 * Checks the player motor against real colliders: walking, running, slopes, walls, jumping,
 * crouching, swimming and falling. The constructor puts a rig on a floor and lets it settle, so
 * each test starts grounded near the origin and facing +Z. Walk then drives it forward for a set
 * time, and the distance is read from the Z coordinate. Expected ranges leave some room below the
 * exact product of speed and time, as the player has to get up to speed.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;

namespace Shorebound.Framework.Tests.Character;

public sealed class PlayerMotorTests : RuntimeFixture
{
    private readonly ScriptedInput input = new();
    private readonly PlayerRig rig;

    public PlayerMotorTests()
    {
        World.Floor(20f);
        rig = PlayerRig.Build(new Vector3(0f, 0.05f, 0f), input);
        Runtime.RunFor(0.5f);
    }

    private void Walk(float seconds, bool run = false)
    {
        // Move is cleared at the end but Run keeps its value, so later frames in the same test
        // still see it.
        input.State.Move = new Vector2(0f, 1f);
        input.State.Run = run;
        Runtime.RunFor(seconds);
        input.State.Move = Vector2.Zero;
    }

    [Fact]
    public void The_player_stands_on_the_floor()
    {
        Assert.True(rig.motor.isGrounded);
        Assert.Equal(0f, rig.transform.position.Y, 0.1f);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 7f)]
    public void Walking_and_running_cover_ground_at_their_speeds(bool run, float speed)
    {
        Walk(2f, run);

        // Two seconds at 4 units per second make 8, so 6.8 to 8.16 is accepted.
        Assert.InRange(rig.transform.position.Z, speed * 2f * 0.85f, speed * 2f * 1.02f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(2f)]
    public void Running_into_a_rock_stops_the_player_at_its_face(float thickness)
    {
        // Moving the centre by half the thickness keeps the near face at z = 3 for both rows. The
        // player's centre must stop one capsule radius before it.
        World.Box("Rock", new Vector3(0f, 1f, 3f + (thickness / 2f)), new Vector3(6f, 2f, thickness), tag: "Stone");

        Walk(4f, run: true);

        Assert.InRange(rig.transform.position.Z, 2.4f, 3f - rig.capsule.radius + 0.02f);
    }

    [Fact]
    public void A_fall_through_the_world_never_passes_a_floor_however_fast()
    {
        rig.motor.Teleport(new Vector3(0f, 60f, 0f));
        // A higher limit lets the long fall keep gaining speed, so that each frame's move is large
        // when the floor comes.
        rig.motor.maxFallSpeed = 200f;
        Runtime.RunFor(4f);

        Assert.Equal(0f, rig.transform.position.Y, 0.1f);
        Assert.True(rig.motor.isGrounded);
    }

    [Fact]
    public void Walking_slides_along_a_wall_met_at_an_angle()
    {
        var wall = World.Box("Hut", new Vector3(0f, 1f, 3.5f), new Vector3(20f, 2f, 1f), euler: new Vector3(0f, 30f, 0f));

        Walk(3f);

        // Slid sideways along the wall, and still in front of its face.
        var p = rig.transform.position;
        // The distance to the wall's centre along its normal, less half of its depth of 1, is the
        // gap to the near face; it should be about one capsule radius.
        float inFront = Vector3.Dot(wall.transform.position - p, wall.transform.forward) - 0.5f;
        Assert.InRange(inFront, rig.capsule.radius - 0.03f, rig.capsule.radius + 0.2f);
        Assert.True(p.X < -2f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Slopes_are_climbed_only_up_to_the_slope_limit(float degrees, bool climbs)
    {
        // A ramp rising ahead of the player, its foot at z = 2.
        float length = 12f;
        float rad = degrees * MathF.PI / 180f;
        // The middle of the sloping surface: at 20 degrees and a length of 12 it lies about 2.05
        // up and 7.64 ahead.
        var centre = new Vector3(0f, MathF.Sin(rad) * length / 2f, 2f + (MathF.Cos(rad) * length / 2f));
        // The box is 1 thick, so it is moved half a unit against its normal; otherwise its middle,
        // not its top, would run through the foot of the ramp.
        World.Box("Ramp", centre - new Vector3(0f, MathF.Cos(rad) * 0.5f, -MathF.Sin(rad) * 0.5f), new Vector3(6f, 1f, length), euler: new Vector3(-degrees, 0f, 0f));

        Walk(3f);

        if (climbs)
        {
            Assert.True(rig.transform.position.Y > 1.5f);
        }
        else
        {
            Assert.True(rig.transform.position.Y < 0.8f);
        }
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_comes_back_down()
    {
        input.State.Jump = true;
        Runtime.RunFor(0.25f);
        Assert.True(rig.transform.position.Y > 0.6f);
        Assert.False(rig.motor.isGrounded);

        Runtime.RunFor(1.5f);
        Assert.True(rig.motor.isGrounded);
        Assert.Equal(0f, rig.transform.position.Y, 0.1f);
    }

    [Fact]
    public void Crouching_lowers_the_eye_and_slows_the_walk()
    {
        input.State.Crouch = true;
        Walk(2f);

        Assert.True(rig.motor.isCrouching);
        // Two seconds of crouched walking cover 3 to 4.2, about half of what upright walking does.
        Assert.InRange(rig.transform.position.Z, 3f, 4.2f);
        Assert.Equal(rig.motor.crouchingEye, rig.head.localPosition.Y, 0.05f);
    }

    [Fact]
    public void In_deep_water_the_player_floats_at_the_surface_and_swims_slower()
    {
        // The seabed's top is at -8 and it spans z from 20 to 100, so the player at z = 40 floats
        // well clear of it.
        World.Box("Seabed", new Vector3(0f, -8.5f, 60f), new Vector3(40f, 1f, 80f));
        rig.motor.waterLevel = 0f;
        rig.motor.Teleport(new Vector3(0f, -1f, 40f));
        Runtime.RunFor(3f);

        Assert.True(rig.motor.isSwimming);
        Assert.InRange(rig.head.position.Y, 0.05f, 0.5f);

        float z = rig.transform.position.Z;
        Walk(2f, run: true);

        // Run is held, yet the pace stays near 2.2: two seconds give 4.4, and 3.52 to 4.62 is
        // accepted.
        Assert.InRange(rig.transform.position.Z - z, 2.2f * 2f * 0.8f, 2.2f * 2f * 1.05f);
        Assert.InRange(rig.head.position.Y, 0.05f, 0.5f);
    }

    [Fact]
    public void A_long_fall_hurts_and_a_short_one_does_not()
    {
        // The short fall must leave all 100 points, because the second fall is measured from what
        // remains.
        rig.motor.Teleport(new Vector3(0f, 3f, 0f));
        Runtime.RunFor(2f);
        Assert.Equal(100f, rig.vitals.hitPoints);

        rig.motor.Teleport(new Vector3(0f, 12f, 0f));
        Runtime.RunFor(3f);
        Assert.InRange(rig.vitals.hitPoints, 40f, 90f);
    }
}
