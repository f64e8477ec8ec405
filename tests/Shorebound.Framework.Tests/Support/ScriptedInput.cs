using Shorebound.Framework.Character;

namespace Shorebound.Framework.Tests.Support;

/// <summary>Player input set by the test, held until changed.</summary>
internal sealed class ScriptedInput : IPlayerInputSource
{
    public PlayerInputState State = PlayerInputState.None;

    public PlayerInputState Read()
    {
        var s = State;

        // Presses last one frame, like a real key going down.
        State.Jump = false;
        State.WeaponStep = 0;
        State.WeaponSlot = -1;
        return s;
    }
}
