/*
 * Paints two character portraits in code and serves them as sprites through Portrait. Both come
 * from one Paint routine, which picks colours and a few shapes by the flag and draws from back to
 * front, so the order of calls decides what covers what. Coordinates centre on x = 32, and y grows
 * downwards: the head is at 13, the feet near 59.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Content.UI;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.Scenes.MainMenu;

/// <summary>The two castaways as the menu shows them, painted in the colours of their plain clothes.</summary>
internal static class CharacterArt
{
    internal static readonly PaintedPicture Female = new(256, c => Paint(c, female: true));

    internal static readonly PaintedPicture Male = new(256, c => Paint(c, female: false));

    public static Sprite Portrait(bool female) => female ? Female.Sprite("FemaleCastaway") : Male.Sprite("MaleCastaway");

    private static void Paint(IconCanvas c, bool female)
    {
        var skin = Color.Hex(female ? "#E2B48C" : "#C99468");
        var hair = Color.Hex(female ? "#3A2414" : "#2A1E14");
        var top = Color.Hex(female ? "#C8553D" : "#4F7CAC");
        var bottom = Color.Hex(female ? "#E0A458" : "#6B5B45");
        c.GroundShadow(32f, 61f, 14f, 2f);
        if (female)
        {
            // The legs start at 46 and the hem lies at 50, so the skirt painted after them hides
            // their tops.
            c.Outlined(Shapes.Capsule(new Vector2(28.5f, 46), new Vector2(28.5f, 59), 2.2f), skin);
            c.Outlined(Shapes.Capsule(new Vector2(35.5f, 46), new Vector2(35.5f, 59), 2.2f), skin);
            c.Outlined(Shapes.Polygon(new Vector2(22, 50), new Vector2(42, 50), new Vector2(37, 34), new Vector2(27, 34)), bottom);
        }
        else
        {
            c.Outlined(Shapes.Capsule(new Vector2(28, 38), new Vector2(27.5f, 59), 2.8f), bottom);
            c.Outlined(Shapes.Capsule(new Vector2(36, 38), new Vector2(36.5f, 59), 2.8f), bottom);
        }

        // Sets both the torso's width and where the arms begin: 6 starts the arms at x = 26 and
        // 38, 8 at 24 and 40.
        float shoulders = female ? 6f : 8f;
        c.Outlined(Shapes.Capsule(new Vector2(32 - shoulders, 22), new Vector2(25, 40), 2f), skin);
        c.Outlined(Shapes.Capsule(new Vector2(32 + shoulders, 22), new Vector2(39, 40), 2f), skin);
        c.Outlined(Shapes.Box(new Vector2(32, 28), shoulders, 8, corner: 2.5f), top);
        c.Outlined(Shapes.Circle(new Vector2(32, 13), 6.2f), skin);
        // A circle slightly larger than the head, cut along y = 11, so hair covers the crown and
        // leaves the face free. It must follow the head, and the eyes come last.
        c.Fill(Shapes.Intersect(Shapes.Circle(new Vector2(32, 12), 6.8f), Shapes.HalfPlane(new Vector2(20, 11), new Vector2(44, 11))), hair);
        if (female)
        {
            c.Fill(Shapes.Capsule(new Vector2(37, 11), new Vector2(39, 21), 2.2f), hair);
        }

        c.Fill(Shapes.Circle(new Vector2(29.8f, 13.5f), 0.7f), Color.Hex("#1B1B1B"));
        c.Fill(Shapes.Circle(new Vector2(34.2f, 13.5f), 0.7f), Color.Hex("#1B1B1B"));
    }
}
