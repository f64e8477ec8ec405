using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Progression;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The gameplay scene's heads-up parts around the controller: the notification dialog, the experience bar and
/// level-reward panel, the pick-up button and icons, the pick-up mode toggle and the sliding button bar, and the
/// item tooltip. Each part is a builder method that makes its objects and wires the controller's and the
/// experience component's references, so the scene assembly calls them in any order it likes.
/// Laid out on the 1920 × 1080 reference canvas: experience top left, button bar on the right edge under the
/// minimap, pick-up button under the cross-hair, messages above it; text stays at 22 units or more, so it reads
/// at 1280 × 720.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Sorting order of the dialog canvas: above the controls, the minimap and the inventory panels.</summary>
    public const int DialogCanvasOrder = 50;

    public static readonly Color Ink = new(0.98f, 0.95f, 0.86f);
    public static readonly Color Shade = new(0.05f, 0.06f, 0.08f, 0.72f);
    public static readonly Color Accent = new(0.95f, 0.74f, 0.3f);
    public static readonly Color Claim = new(0.36f, 0.66f, 0.3f);

    /// <summary>
    /// Builds every part: the controls onto <paramref name="controls"/> (the controller's <c>Canvess</c>), the
    /// dialogs onto a canvas of their own (returned; it must stay visible when the gameplay UI is hidden), the
    /// tooltip onto <paramref name="inventoryCanvas"/> (the canvas tagged "Canvas", after its panels).
    /// </summary>
    public static GameObject BuildAll(Transform controls, Transform inventoryCanvas, GameController controller, XpSystem xp)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(inventoryCanvas);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(xp);

        // The messages come last on the dialog canvas, so they show over the reward panel too.
        var dialogs = DialogCanvas();
        BuildExperienceBar(controls, xp);
        BuildRewardPanel(dialogs.transform, xp, controller);
        BuildNotificationDialog(dialogs.transform, controller, xp);
        BuildHeadsUpIcons(controls, controller);
        BuildPickupButton(controls, controller);
        BuildButtonBar(controls, controller);
        BuildTooltip(inventoryCanvas);
        xp.gameControllerObject = controller;
        return dialogs;
    }

    /// <summary>A full-screen canvas of its own for dialogs, above everything else.</summary>
    public static GameObject DialogCanvas(string name = "DialogCanvas") => ScreenCanvas(name, DialogCanvasOrder);

    // Small layout helpers (the rest are in UiKit) ----------------------------------------------------------------

    /// <summary>
    /// Gives a fixed caption the text of <paramref name="key"/> in the player's language. Translations run longer
    /// than the English captions the boxes were sized for, so the text shrinks to fit, down to
    /// <paramref name="minSize"/>, rather than spilling out of its button.
    /// </summary>
    internal static Text Localize(Text label, string key, int minSize = 14)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.gameObject.AddComponent<LocalizedText>().key = key;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = Math.Min(minSize, label.fontSize);
        return label;
    }

    private static Button PillButton(Transform parent, string name, string caption, Color color, int fontSize = 24) =>
        UiKit.PillButton(parent, name, caption, color, fontSize);
}
