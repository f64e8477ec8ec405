namespace Shorebound.Engine.Input;

/// <summary>The host's devices (keyboard, mouse, gamepad, window): fills the frame's state and carries out cursor and clipboard requests.</summary>
public interface IInputDevices
{
    /// <summary>Fills <paramref name="state"/> (already reset) with this frame's devices.</summary>
    void Poll(InputState state);

    /// <summary>Shows, hides, locks or frees the system cursor; called when the game changes <see cref="Cursor"/>.</summary>
    void ApplyCursor(CursorLockMode lockState, bool visible);

    string GetClipboardText();

    void SetClipboardText(string text);
}
