/*
 * Adds the scene's effect components to objects that already exist, such as the sun and the view
 * camera, or to new ones, and hands each the references it works on. Build has to run after the
 * layout and the player rig are complete, since it reads their sun, camera and vitals. The blood
 * picture is painted in code by the static Blood field, and the overlay that shows it starts out
 * invisible.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.UI;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Game.Ambient;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The ambient and screen effects of the gameplay scene: the day cycle on the island's sun, the far-animal
/// culler, the blood over the view (on its own canvas under the controls) and the wheel zoom.
/// </summary>
public static class EffectsBuilder
{
    public const string BloodCanvasName = "BloodCanvas";
    /// <summary>
    /// Lower than the craft canvas at 40, so the craft panel is drawn over the blood.
    /// </summary>
    public const int BloodOrder = 5;

    public static void Build(WorldLayout layout, PlayerRig rig)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(rig);

        var day = layout.Sun.gameObject.AddComponent<SunByMe>();
        day.sun = layout.Sun;

        var culler = new GameObject("ObjectOnOFFSystem").AddComponent<ObjectOnOFFSystem>();
        culler._MainCamera = rig.viewCamera;

        var canvas = ScreenCanvas(BloodCanvasName, BloodOrder);
        var overlay = Node(canvas.transform, "BloodOverlay", typeof(Image));
        ((RectTransform)overlay.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Starts with alpha 0 and disabled; BloodScreenEffect gets the image below, together with
        // the player's vitals.
        var image = Picture(overlay, BloodSprite(), new Color(1f, 1f, 1f, 0f));
        // The overlay covers the whole screen and would otherwise catch the clicks meant for the
        // scene behind it.
        image.raycastTarget = false;
        image.enabled = false;
        var blood = canvas.AddComponent<BloodScreenEffect>();
        blood.overlay = image;
        blood.player = rig.vitals;

        var zoom = rig.viewCamera.gameObject.AddComponent<PinchZoom>();
        zoom._camera = rig.viewCamera;
    }

    /// <summary>Dark red round the edges, in blots, clear in the middle.</summary>
    internal static readonly PaintedPicture Blood = new(256, c =>
    {
        var deep = Color.Hex("#6E0606");
        var fresh = Color.Hex("#A10E0E");
        // A box with an ellipse cut out of it, both centred on (32, 32): colour is left round the
        // edges only.
        c.Fill(Shapes.Subtract(Shapes.Box(new Vector2(32f), 40f, 40f), Shapes.Ellipse(new Vector2(32f), 27f, 25f)), deep, 9f, 0.85f);
        // The fixed seed gives the same blots on each run. Adding or reordering draws in the loop
        // changes the whole picture.
        var random = new Random(7);
        for (int i = 0; i < 28; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2.0);
            // Blots sit 29 to 35 units from the centre with radii of 2.5 to 6.5, so none comes
            // nearer to it than about 22.5.
            float reach = 29f + (float)(random.NextDouble() * 6f);
            var at = new Vector2(32f + (MathF.Cos(angle) * reach), 32f + (MathF.Sin(angle) * reach));
            c.Fill(Shapes.Circle(at, 2.5f + (float)(random.NextDouble() * 4f)), fresh, 2.5f, 0.8f);
        }
    });

    private static Sprite BloodSprite() => Blood.Sprite("BloodScreen");
}
