using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Content.UI;

// The kit is the one place the builders' widgets take the engine's ready-made controls from.
#pragma warning disable RS0030

/// <summary>
/// The engine's ready-made controls, with their child objects wired as the engine's widgets expect them, in the
/// engine's own look; the builders take them from here like every other widget.
/// </summary>
internal static partial class UiKit
{
    public static readonly Color ControlPanelColour = DefaultControls.PanelColor;
    public static readonly Color ControlAccentColour = DefaultControls.AccentColor;

    public static GameObject CreateUIObject(string name, Transform? parent, Vector2 size) => DefaultControls.CreateUIObject(name, parent, size);

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color? color = null, Sprite? sprite = null) =>
        DefaultControls.CreateImage(parent, name, size, color, sprite);

    public static Text CreateText(Transform parent, string name, string text, Vector2 size, int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        DefaultControls.CreateText(parent, name, text, size, fontSize, alignment);

    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, int fontSize = 30) =>
        DefaultControls.CreateButton(parent, name, label, size, fontSize);

    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 size, int fontSize = 30) =>
        DefaultControls.CreateToggle(parent, name, label, size, fontSize);

    public static Slider CreateSlider(Transform parent, string name, Vector2 size) => DefaultControls.CreateSlider(parent, name, size);

    public static Dropdown CreateDropdown(Transform parent, string name, IEnumerable<string> options, Vector2 size, int fontSize = 30) =>
        DefaultControls.CreateDropdown(parent, name, options, size, fontSize);

    public static InputField CreateInputField(Transform parent, string name, string placeholder, Vector2 size, int fontSize = 30) =>
        DefaultControls.CreateInputField(parent, name, placeholder, size, fontSize);

    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, float contentHeight) =>
        DefaultControls.CreateScrollView(parent, name, size, contentHeight);

    /// <summary>Anchors the rect at one point of its parent with its own pivot, offset by <paramref name="position"/>; its size stays.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position) => DefaultControls.Place(rt, anchor, pivot, position);

    /// <summary>Makes the rect fill its parent.</summary>
    public static void Stretch(RectTransform rt) => DefaultControls.Stretch(rt);
}
