using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Framework.TouchControls;

namespace Shorebound.Content.UiDemo;

/// <summary>The demo screen's logic: counts presses, echoes the controls' values and the touch controls' state.</summary>
public sealed class UiDemoController : MonoBehaviour
{
    public Text? pressLabel;
    public Text? sliderLabel;
    public Text? dropdownLabel;
    public Text? toggleLabel;
    public Text? nameLabel;
    public Text? touchLabel;
    public Image? radial;
    public int presses;

    public void Press()
    {
        presses++;
        if (pressLabel is not null)
        {
            pressLabel.text = presses == 1 ? "Pressed 1 time" : $"Pressed {presses} times";
        }
    }

    /// <summary>Whether the on-screen jump button is held (by the pointer or its keys); for scripts.</summary>
    public bool IsJumpHeld() => TouchControls.GetButton("Button-Jump");

    public void ShowSlider(float value) => Set(sliderLabel, $"Volume {value.ToString("0", CultureInfo.InvariantCulture)}");

    public void ShowLanguage(int index, string language) => Set(dropdownLabel, $"Language {index}: {language}");

    public void ShowToggle(bool on) => Set(toggleLabel, on ? "Music on" : "Music off");

    public void ShowName(string name) => Set(nameLabel, name.Length == 0 ? "Hello, stranger" : $"Hello, {name}");

    protected override void Update()
    {
        var walk = TouchControls.GetAxes("Joystick-Walk-Region");
        var look = TouchControls.GetAxes("Look-TrackPad");
        Set(touchLabel, string.Create(CultureInfo.InvariantCulture,
            $"Jump {(TouchControls.GetButton("Button-Jump") ? "held" : "-")}   Walk {walk.X:0.00},{walk.Y:0.00}   Look {look.X:0.0},{look.Y:0.0}"));
        if (radial is not null)
        {
            // A slow sweep, so the screen shows it is alive.
            radial.fillAmount = 0.15f + (0.8f * ((Time.time * 0.2f) % 1f));
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null && label.text != text)
        {
            label.text = text;
        }
    }
}
