using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Missions;

/// <summary>
/// A tutorial highlight's caption: it names the key and mouse (<see cref="keyboard"/>) or the gamepad's button or
/// stick (<see cref="gamepad"/>), whichever device the player used last.
/// </summary>
public class TutorialCaption : MonoBehaviour
{
    public Text? label;
    public string keyboard = string.Empty;
    public string gamepad = string.Empty;

    /// <summary>Whether the gamepad was the last device used (shared by every caption).</summary>
    public static bool PadInUse { get; private set; }

    private static int checkedFrame = -1;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (checkedFrame != Time.frameCount)
        {
            checkedFrame = Time.frameCount;
            Notice();
        }

        Show();
    }

    private static void Notice()
    {
        bool pad = MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) + MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftY))
            + MathF.Abs(Input.GetGamepadAxis(GamepadAxis.RightX)) + MathF.Abs(Input.GetGamepadAxis(GamepadAxis.RightY)) > 0.4f
            || AnyPadButton();
        if (pad)
        {
            PadInUse = true;
        }
        else if (Input.anyKeyDown || Input.mouseScrollDelta != System.Numerics.Vector2.Zero || Input.GetMouseButtonDown(0))
        {
            PadInUse = false;
        }
    }

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private static bool AnyPadButton()
    {
        foreach (var button in PadButtons)
        {
            if (Input.GetGamepadButton(button))
            {
                return true;
            }
        }

        return false;
    }

    private void Show()
    {
        string wanted = PadInUse && gamepad.Length > 0 ? gamepad : keyboard;
        if (label != null && !ReferenceEquals(label.text, wanted))
        {
            label.text = wanted;
        }
    }
}
