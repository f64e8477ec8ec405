/*
 * Supplies the heads-up pictures as drawing code instead of image assets. RegisterSprites ties
 * each key to a delegate that draws the picture, and the builders load the pictures by the same
 * key constants, so it has to run before they do. The larger pictures have a Paint method each,
 * while the simple ones are drawn inside the registration. Shapes are laid out around a centre of
 * (32, 32) with smaller y nearer the top, and later shapes cover earlier ones, so the order of
 * calls matters.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.Items.Shapes;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The heads-up pictures, drawn in code: white where an image should tint them.
public static partial class HudBuilder
{
    /// <summary>
    /// Prefix of the keys below. A key works only once RegisterSprites has a Register call for it,
    /// so a new picture needs both.
    /// </summary>
    public const string SpriteFolder = "Hud/";
    public const string BarSprite = SpriteFolder + "Bar";
    public const string RoundSprite = SpriteFolder + "Round";
    public const string ArrowSprite = SpriteFolder + "Arrow";
    public const string HandSprite = SpriteFolder + "Hand";
    public const string GiftSprite = SpriteFolder + "Gift";
    public const string AutoSprite = SpriteFolder + "Auto";
    public const string BagSprite = SpriteFolder + "Bag";
    public const string HammerSprite = SpriteFolder + "Hammer";
    public const string ScrollSprite = SpriteFolder + "Scroll";
    public const string GlowSprite = SpriteFolder + "Glow";

    /// <summary>
    /// Base colours: the rims and shades in the bag, hammer and scroll are derived from them, so
    /// changing one recolours the whole shape.
    /// </summary>
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Paper = new(0.93f, 0.86f, 0.68f);

    /// <summary>Registers the heads-up pictures (and the inventory's, which the dialogs share); safe to call again.</summary>
    public static void RegisterSprites(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The Panel key stands for the whole inventory set. It is tested apart from the heads-up
        // set, because either may already be registered without the other.
        if (!resources.IsRegistered(InventoryUiSprites.Panel))
        {
            InventoryUiSprites.Register(resources);
        }

        // BarSprite likewise stands for all the keys below, which are registered together in this
        // one call.
        if (resources.IsRegistered(BarSprite))
        {
            return;
        }

        resources.Register(BarSprite, () => Sliced("Bar", 64, 24, c => c.Fill(Box(V(32, 32), 31.5f, 31.5f, 0, 22), Color.white)));
        // The shadow is drawn first and sits 1.5 lower, so only a rim of it shows under the disc:
        // it reaches 63.5 where the disc ends at 62. The disc is white so that a button can tint
        // it.
        resources.Register(RoundSprite, () => Drawn("Round", 96, c =>
        {
            c.Fill(Circle(V(32, 33.5f), 30), new Color(0f, 0f, 0f, 0.35f), soft: 2f);
            c.Fill(Circle(V(32, 32), 30), Color.white);
            c.Fill(Ring(V(32, 32), 28.6f, 1.6f), new Color(0.8f, 0.8f, 0.8f));
        }));
        // Points left: the tip is at x = 18 and the upright edge at x = 40.
        resources.Register(ArrowSprite, () => Drawn("Arrow", 64, c =>
            c.Fill(Polygon(V(40, 12), V(40, 52), V(18, 32)), Color.white)));
        resources.Register(HandSprite, () => Drawn("Hand", 96, PaintHand));
        resources.Register(GiftSprite, () => Drawn("Gift", 96, PaintGift));
        resources.Register(AutoSprite, () => Drawn("Auto", 96, PaintAuto));
        resources.Register(BagSprite, () => Drawn("Bag", 96, PaintBag));
        resources.Register(HammerSprite, () => Drawn("Hammer", 96, PaintHammer));
        resources.Register(ScrollSprite, () => Drawn("Scroll", 96, PaintScroll));
        resources.Register(GlowSprite, () => Drawn("Glow", 64, c => c.Fill(Circle(V(32, 32), 10), new Color(1f, 0.93f, 0.6f, 0.9f), soft: 20f)));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void PaintHand(IconCanvas c)
    {
        var skin = new Color(0.98f, 0.84f, 0.66f);
        var palm = Box(V(32, 42), 13, 12, 0, 6);
        // Four upright fingers and, last, the slanting thumb. They are joined with the palm before
        // outlining so that the outline follows the whole hand and draws no seams between the
        // parts.
        var fingers = Union(
            Capsule(V(22, 34), V(22, 16), 3.6f),
            Capsule(V(29, 32), V(29, 11), 3.6f),
            Capsule(V(36, 32), V(36, 12), 3.6f),
            Capsule(V(43, 34), V(43, 17), 3.4f),
            Capsule(V(20, 46), V(11, 34), 3.8f));
        c.Outlined(Union(palm, fingers), skin, new Color(0.45f, 0.3f, 0.2f), 2f);
    }

    private static void PaintGift(IconCanvas c)
    {
        var red = new Color(0.85f, 0.26f, 0.22f);
        var gold = new Color(1f, 0.82f, 0.32f);
        // Painted from the back forwards: the lid spans 19 to 31 and hides the top edge of the box
        // at 27, the ribbon runs from 18 to 58 over both, and the bow covers the ribbon's upper
        // end.
        c.Outlined(Box(V(32, 42), 20, 15, 0, 2), red, Paints.Rim(red), 1.8f);
        c.Outlined(Box(V(32, 25), 23, 6, 0, 2), Paints.Lighter(red, 0.15f), Paints.Rim(red), 1.8f);
        c.Fill(Box(V(32, 38), 3.5f, 20, 0, 0), gold);
        c.Outlined(Union(Ellipse(V(25, 15), 7, 4.5f, 25), Ellipse(V(39, 15), 7, 4.5f, -25)), gold, Paints.Rim(gold), 1.6f);
    }

    private static void PaintAuto(IconCanvas c)
    {
        // Two arrows chasing each other round a ring: "collect by itself".
        var arc = Subtract(Ring(V(32, 32), 19, 6), Union(Box(V(32, 32), 40, 3.5f, 35, 0)));
        c.Fill(arc, Color.white);
        c.Fill(Polygon(V(44, 11), V(56, 25), V(40, 27)), Color.white);
        // The first arrowhead turned half round the centre: each point is 64 minus the other's, so
        // (44, 11) becomes (20, 53). Move both together.
        c.Fill(Polygon(V(20, 53), V(8, 39), V(24, 37)), Color.white);
    }

    private static void PaintBag(IconCanvas c)
    {
        // The handle is a full ring reaching down to about 29; the body, painted next from 24,
        // hides its lower part.
        c.Outlined(Ring(V(32, 20), 9, 3.5f), Wood, Paints.Rim(Wood), 1.2f);
        c.Outlined(Box(V(32, 40), 19, 16, 0, 8), Paints.Lighter(Wood, 0.15f), Paints.Rim(Wood), 2f);
        c.Fill(Box(V(32, 34), 19, 2, 0, 1), Paints.Darker(Wood, 0.3f));
        c.Fill(Box(V(32, 36), 4, 4, 0, 1), new Color(1f, 0.82f, 0.32f));
    }

    private static void PaintHammer(IconCanvas c)
    {
        // The handle goes first so that the tilted head covers its upper end.
        c.Outlined(Capsule(V(22, 50), V(38, 24), 3.6f), Wood, Paints.Rim(Wood), 1.6f);
        var steel = new Color(0.72f, 0.75f, 0.8f);
        c.Outlined(Box(V(40, 20), 15, 7, 32, 2), steel, Paints.Rim(steel), 1.8f);
    }

    private static void PaintScroll(IconCanvas c)
    {
        c.Outlined(Box(V(32, 32), 17, 21, 0, 2), Paper, Paints.Rim(Paper), 1.8f);
        // The two rollers are painted after the sheet to cover its top and bottom edges, at 11 and
        // 53.
        c.Outlined(Capsule(V(13, 12), V(51, 12), 4), Paints.Darker(Paper, 0.15f), Paints.Rim(Paper), 1.6f);
        c.Outlined(Capsule(V(13, 52), V(51, 52), 4), Paints.Darker(Paper, 0.15f), Paints.Rim(Paper), 1.6f);
        var ink = new Color(0.35f, 0.25f, 0.15f);
        for (int i = 0; i < 4; i++)
        {
            // Four lines of writing at y = 22, 29, 36 and 43; odd ones end at 37 instead of 43,
            // which gives a ragged right edge.
            c.Fill(Capsule(V(21, 22 + (i * 7)), V(43 - ((i % 2) * 6), 22 + (i * 7)), 1.2f), ink);
        }
    }
}
