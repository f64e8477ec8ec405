/*
 * Checks where the camera sits in first and third person, when the body is drawn, and how look
 * input turns the player. The constructor builds a rig on a floor, shows the male body and lets it
 * settle in first person. Tests then flip thirdPersonActive or set the scripted look, and step a
 * frame before reading positions, since the camera follows during the update.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;

namespace Shorebound.Framework.Tests.Character;

public sealed class CameraControlTests : RuntimeFixture
{
    private readonly ScriptedInput input = new();
    private readonly PlayerRig rig;

    public CameraControlTests()
    {
        World.Floor();
        rig = PlayerRig.Build(Vector3.Zero, input);
        rig.body.ShowModel(PlayerBody.MaleBody);
        Runtime.RunFor(0.2f);
    }

    /// <summary>
    /// All is true for an empty set, so a false result means at least one renderer exists and is
    /// switched off.
    /// </summary>
    private bool BodyDrawn() => rig.body.models[PlayerBody.MaleBody].GetComponentsInChildren<MeshRenderer>().All(r => r.enabled);

    [Fact]
    public void First_person_puts_the_camera_in_the_head_and_hides_the_body()
    {
        Assert.Equal(rig.head.position, rig.viewCamera.transform.position);
        Assert.False(BodyDrawn());
    }

    [Fact]
    public void Third_person_backs_the_camera_off_behind_the_player_and_draws_the_body()
    {
        rig.cameraControl.thirdPersonActive = true;
        Runtime.Step();

        var cam = rig.viewCamera.transform.position;
        // The player faces +Z, so behind means a smaller Z.
        Assert.True(cam.Z < rig.transform.position.Z - 2.5f);
        Assert.True(BodyDrawn());
        Assert.True(Vector3.Dot(rig.viewCamera.transform.forward, Vector3.UnitZ) > 0.95f);

        rig.cameraControl.thirdPersonActive = false;
        Runtime.Step();
        Assert.Equal(rig.head.position, rig.viewCamera.transform.position);
        Assert.False(BodyDrawn());
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_orbit_camera_in()
    {
        // The wall is 0.4 thick and centred at -1.5, so its near face is at -1.3; the camera must
        // stay on the player's side of it.
        World.Box("Hut", new Vector3(0f, 1f, -1.5f), new Vector3(10f, 4f, 0.4f));
        rig.cameraControl.thirdPersonActive = true;
        Runtime.Step();

        Assert.True(rig.viewCamera.transform.position.Z > -1.3f);
    }

    [Fact]
    public void Looking_turns_the_rig_and_pitches_the_head_within_limits()
    {
        // Looking 90 to the side turns the rig from +Z to +X. Looking up by 200 overshoots and is
        // held at minPitch, as upward pitch is negative.
        input.State.Look = new Vector2(90f, 200f);
        Runtime.Step();
        // The scripted state persists between frames, so the look is cleared before another step
        // can turn the rig again.
        input.State.Look = Vector2.Zero;
        Runtime.Step();

        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(rig.cameraControl.minPitch, rig.cameraControl.Pitch);
        Assert.True(rig.head.forward.Y > 0.9f);
    }

    [Fact]
    public void The_weapon_goes_to_the_body_in_third_person_and_stays_below_the_manager()
    {
        rig.cameraControl.thirdPersonActive = true;
        Runtime.Step();

        Assert.Same(rig.transform, rig.weapons.transform.parent);
        // The count includes inactive weapons, so it shows that none was left behind when the
        // manager changed parent.
        Assert.Equal(23, rig.weapons.GetComponentsInChildren<Shorebound.Framework.Weapons.WeaponBehavior>(true).Length);
    }
}
