/*
 * Checks the walking animation of the player's body by measuring limb pivots as frames are
 * stepped. The constructor shows the male model in third person, and tests set the scripted move
 * and sample the result. Pitch turns a pivot's rotation into a signed angle, while End gives the
 * position of a hand or foot in the rig's own space, so the results don't depend on where the
 * player has walked.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;
using Shorebound.Framework.Weapons;

namespace Shorebound.Framework.Tests.Character;

public sealed class PlayerBodyTests : RuntimeFixture
{
    private readonly ScriptedInput input = new();
    private readonly PlayerRig rig;

    public PlayerBodyTests()
    {
        World.Floor(60f);
        rig = PlayerRig.Build(new Vector3(0f, 0.05f, 0f), input);
        rig.body.ShowModel(PlayerBody.MaleBody);
        rig.cameraControl.thirdPersonActive = true;
        Runtime.RunFor(0.3f);
    }

    private Transform Limb(string name) => rig.body.models[PlayerBody.MaleBody].transform.Find(name)!;

    /// <summary>Pitch of a limb pivot, degrees: positive swings the foot or hand backwards.</summary>
    private float Pitch(string name)
    {
        // Turns the limb's downward direction by the pivot and measures its angle from vertical:
        // straight down gives 0, and straight back, (0, 0, -1), gives 90.
        var down = Vector3.Transform(-Vector3.UnitY, Limb(name).localRotation);
        return MathF.Atan2(-down.Z, -down.Y) * Mathf.Rad2Deg;
    }

    /// <summary>The end of a limb (hand or foot) in the rig's own space.</summary>
    private Vector3 End(string pivot, float length) => rig.transform.InverseTransformPoint(Limb(pivot).TransformPoint(new Vector3(0f, -length, 0f)));

    private float LargestLegSpread(float seconds)
    {
        // The legs pass each other in every stride, so a single frame could show no gap; the
        // widest one over the whole time is kept.
        float widest = 0f;
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            Runtime.Step();
            widest = MathF.Max(widest, MathF.Abs(Pitch("HipL") - Pitch("HipR")));
        }

        return widest;
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_standing_still_brings_them_together()
    {
        input.State.Move = new Vector2(0f, 1f);
        Assert.True(LargestLegSpread(1f) > 25f);

        input.State.Move = Vector2.Zero;
        Runtime.RunFor(1f);
        Assert.Equal(0f, Pitch("HipL"), 1f);
        Assert.Equal(0f, Pitch("HipR"), 1f);
        Assert.Equal(0f, rig.body.groundSpeed, 0.1f);
    }

    [Fact]
    public void The_left_arm_swings_against_the_left_leg()
    {
        input.State.Move = new Vector2(0f, 1f);
        bool seen = false;
        for (int i = 0; i < 60; i++)
        {
            Runtime.Step();
            float leg = Pitch("HipL");
            // Near the vertical the signs are about to change, so those frames are skipped; seen
            // makes sure that some frame was really compared.
            if (MathF.Abs(leg) > 8f)
            {
                Assert.True(MathF.Sign(Pitch("ShoulderL")) == -MathF.Sign(leg), "the arm swings forward as the leg on its side goes back");
                seen = true;
            }
        }

        Assert.True(seen);
    }

    [Fact]
    public void With_a_weapon_in_hand_the_right_hand_stays_on_the_grip_while_walking()
    {
        // Owning the axe is enough: the weapon manager takes it in hand by itself within the 0.6
        // s.
        rig.weapons.weaponOrder[WeaponLoadout.Axe].haveWeapon = true;
        Runtime.RunFor(0.6f);
        Assert.Equal(WeaponLoadout.Axe, rig.weapons.currentWeapon);

        input.State.Move = new Vector2(0f, 1f);
        for (int i = 0; i < 40; i++)
        {
            Runtime.Step();
            // The arm is 0.6 long from shoulder to hand, and the hand may stray less than 0.05
            // from the grip in any frame.
            Assert.True(Vector3.Distance(End("ShoulderR", 0.6f), rig.cameraControl.thirdPersonHand) < 0.05f);
        }

        // Empty-handed again, the right arm drops and joins the walk.
        rig.weapons.weaponOrder[WeaponLoadout.Axe].haveWeapon = false;
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Runtime.Step();
            widest = MathF.Max(widest, MathF.Abs(Pitch("ShoulderR")));
        }

        Assert.True(widest > 10f);
    }

    [Fact]
    public void The_feet_stay_under_the_body_at_rest()
    {
        // The leg is 0.86 from hip to foot, which puts the foot at the rig's origin height.
        var foot = End("HipL", 0.86f);
        Assert.Equal(0f, foot.Y, 0.02f);
        Assert.Equal(0f, foot.Z, 0.02f);
    }
}
