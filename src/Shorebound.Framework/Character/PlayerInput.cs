using Shorebound.Engine.Core;
using Shorebound.Engine.Input;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player's intents for the current frame, read once per frame from <see cref="Source"/> so that the motor,
/// the camera and the weapons all see the same values whatever order they update in.
/// </summary>
public sealed class PlayerInput : MonoBehaviour
{
    private PlayerInputState state = PlayerInputState.None;
    private int readFrame = -1;

    /// <summary>The device reader; none reads as no input.</summary>
    public IPlayerInputSource? Source { get; set; }

    /// <summary>Cut-scenes and menus switch this off; the player then stands still. A paused game reads no input either.</summary>
    public bool inputEnabled = true;

    public PlayerInputState State
    {
        get
        {
            int frame = Time.frameCount;
            if (frame != readFrame)
            {
                readFrame = frame;
                // A paused game (time scale 0) neither walks, looks nor fires.
                bool live = inputEnabled && isActiveAndEnabled && Source is not null && Time.timeScale > 0f;
                state = live ? Source!.Read() : PlayerInputState.None;
                if (!live && isActiveAndEnabled && Cursor.lockState == CursorLockMode.Locked)
                {
                    // Menus and cut-scenes need the pointer.
                    Cursor.lockState = CursorLockMode.None;
                }
            }

            return state;
        }
    }
}
