namespace Shorebound.Framework.Character;

/// <summary>Turns a device (keyboard and mouse, gamepad, on-screen controls, a test script) into player intents.</summary>
public interface IPlayerInputSource
{
    /// <summary>Called once per frame.</summary>
    PlayerInputState Read();
}
