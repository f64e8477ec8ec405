namespace Shorebound.Engine.Input;

/// <summary>One of the two gamepad sticks, for bindings of 2D controls.</summary>
public enum GamepadStick
{
    None,
    Left,
    Right,
}
