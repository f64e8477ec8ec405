using System.Numerics;

namespace Shorebound.Framework.Character;

/// <summary>What the player asks for in one frame, whatever the device.</summary>
public struct PlayerInputState
{
    /// <summary>X strafes right, Y walks forward; each in -1..1.</summary>
    public Vector2 Move;

    /// <summary>Degrees to turn this frame: X yaw (right positive), Y pitch (up positive).</summary>
    public Vector2 Look;

    public bool Jump;
    public bool Run;
    public bool Crouch;

    /// <summary>The fire control is held.</summary>
    public bool Fire;

    /// <summary>+1 next owned weapon, -1 previous, 0 none.</summary>
    public int WeaponStep;

    /// <summary>0-based position among the owned weapons picked by a number key, or -1.</summary>
    public int WeaponSlot;

    public static PlayerInputState None => new() { WeaponSlot = -1 };
}
