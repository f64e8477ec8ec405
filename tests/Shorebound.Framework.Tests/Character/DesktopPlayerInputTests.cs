/*
 * Feeds raw mouse and keyboard events to the input system and checks that DesktopPlayerInput turns
 * them into view movement and a fire command on a full player rig.
 */
using System.Numerics;
using Shorebound.Engine.Input;
using Shorebound.Engine.Tests.Core;
using Shorebound.Framework.Character;
using Shorebound.Framework.Tests.Support;

namespace Shorebound.Framework.Tests.Character;

public sealed class DesktopPlayerInputTests : RuntimeFixture
{
    private readonly PlayerRig rig;

    public DesktopPlayerInputTests()
    {
        World.Floor();
        rig = PlayerRig.Build(Vector3.Zero, new DesktopPlayerInput());
        Runtime.RunFor(0.2f);
    }

    [Fact]
    public void A_scripted_mouse_movement_turns_the_view_even_with_the_cursor_free()
    {
        // With the cursor unlocked, injected movement must still reach the view.
        Cursor.lockState = CursorLockMode.None;
        float before = rig.cameraControl.Yaw;

        InputSystem.Of(Runtime).InjectMouseDelta(new Vector2(200f, 0f));
        Runtime.Step(2);

        Assert.True(rig.cameraControl.Yaw - before > 1f, $"yaw went from {before} to {rig.cameraControl.Yaw}");
    }

    [Fact]
    public void F_swings_the_tool_in_hand_like_the_fire_button()
    {
        // Held for 0.1 s, the key is still down after the two steps.
        InputSystem.Of(Runtime).PressKey(KeyCode.F, 0.1f);
        Runtime.Step(2);

        Assert.True(rig.input.State.Fire, "F should count as the fire button");
    }
}
