using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;

namespace Shorebound.Game.Settings;

/// <summary>
/// Puts the player's control and view settings into the gameplay scene: mouse sensitivity, invert Y, stick
/// sensitivity and dead zones, hold or toggle for running and crouching, the field of view, the colour-blind-safe
/// HUD palette and the low-end preset. Applied at the start and again whenever a setting changes.
/// </summary>
public class SettingsApplier : MonoBehaviour
{
    /// <summary>The sensitivities the player's input is tuned for at a setting of 1.</summary>
    public const float BaseMouseSensitivity = 1.6f;
    public const float BaseStickLookSpeed = 160f;

    public DesktopPlayerInput? playerInput;
    public Camera? viewCamera;

    /// <summary>HUD pictures that change colour with the palette, each with its usual and its colour-blind-safe colour.</summary>
    public List<(Graphic Graphic, Color Usual, Color Safe)> palette = new();

    /// <summary>Called with the low-end preset's state (the scene builder shortens draw and detail distances).</summary>
    public Action<bool>? lowEnd;

    private bool? lowEndShown;

    protected override void Start()
    {
        GameSettings.Changed += OnChanged;
        Apply();
    }

    protected override void OnDestroy() => GameSettings.Changed -= OnChanged;

    private void OnChanged(string key)
    {
        // A scene thrown away without being destroyed (a runtime shut down) must not answer for the next one.
        if (!GameRuntime.HasCurrent || IsDestroyed || gameObject == null)
        {
            GameSettings.Changed -= OnChanged;
            return;
        }

        Apply();
    }

    public void Apply()
    {
        if (playerInput is not null)
        {
            playerInput.mouseSensitivity = BaseMouseSensitivity * GameSettings.MouseSensitivity.Get();
            playerInput.stickLookSpeed = BaseStickLookSpeed * GameSettings.StickSensitivity.Get();
            playerInput.invertY = GameSettings.InvertY.Get();
            playerInput.toggleRun = GameSettings.ToggleRun.Get();
            playerInput.toggleCrouch = GameSettings.ToggleCrouch.Get();
        }

        var bindings = InputSystem.Of(GameRuntime.Current).Bindings;
        bindings.LeftDeadZone = GameSettings.LeftDeadZone.Get();
        bindings.RightDeadZone = GameSettings.RightDeadZone.Get();

        if (viewCamera != null)
        {
            viewCamera.fieldOfView = GameSettings.FieldOfView.Get();
        }

        bool safe = GameSettings.ColourBlindHud.Get();
        foreach (var (graphic, usual, safeColour) in palette)
        {
            if (graphic != null)
            {
                graphic.color = safe ? safeColour : usual;
            }
        }

        bool low = GameSettings.LowEnd.Get();
        if (lowEndShown != low)
        {
            lowEndShown = low;
            lowEnd?.Invoke(low);
        }
    }
}
