/*
 * Checks which teleport targets the player motor accepts. Teleport answers with a bool and acts at
 * once: a refused target leaves the position untouched, and an accepted one is visible before any
 * frame is stepped.
 */
using System.Numerics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;

namespace Shorebound.Framework.Tests.Character;

public sealed class PlayerMotorTeleportTests : RuntimeFixture
{
    private readonly PlayerRig rig;

    public PlayerMotorTeleportTests()
    {
        World.Floor(20f);
        rig = PlayerRig.Build(new Vector3(0f, 0.05f, 0f), new ScriptedInput());
        Runtime.RunFor(0.2f);
    }

    /// <summary>
    /// Covers a non-finite value on each axis, finite but enormous ones, and points one unit past
    /// the default sideways reach, bottom and top.
    /// </summary>
    public static TheoryData<float, float, float> NotInTheWorld => new()
    {
        { float.NaN, 0f, 0f },
        { 0f, float.PositiveInfinity, 0f },
        { 0f, 0f, float.NegativeInfinity },
        { 1e30f, 0f, 0f },
        { 0f, 0f, -3e38f },
        { PlayerMotor.DefaultWorldReach + 1f, 0f, 0f },
        { 0f, PlayerMotor.DefaultWorldBottom - 1f, 0f },
        { 0f, PlayerMotor.DefaultWorldTop + 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(NotInTheWorld))]
    public void A_teleport_outside_the_world_is_refused_and_the_player_stays_put(float x, float y, float z)
    {
        var before = rig.transform.position;

        Assert.False(rig.motor.Teleport(new Vector3(x, y, z)));

        Assert.Equal(before, rig.transform.position);
        // Running on shows that the refused target left nothing behind in the motor that would
        // lift or drop the player later.
        Runtime.RunFor(0.5f);
        Assert.True(rig.motor.isGrounded);
    }

    [Fact]
    public void A_teleport_inside_the_world_moves_the_player()
    {
        Assert.True(rig.motor.Teleport(new Vector3(4f, 2f, -3f)));

        Assert.Equal(new Vector3(4f, 2f, -3f), rig.transform.position);
    }
}
