/*
 * Draws the inventory artwork from geometric shapes and offers it as sprites under resource paths.
 * Register ties each path to a factory that passes a paint method to Sliced or Drawn, and the
 * panel and dialog builders load the sprites by the same constants, so it has to run before they
 * do. A paint method lays its fills from back to front, each over the last, so reordering them
 * hides details. Edges and shadows are mostly made by subtracting a shrunken or shifted copy of a
 * shape from the shape itself.
 */
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.Items.Shapes;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The inventory panels' pictures, drawn in code and nine-sliced so they stretch to any panel size: a dark wooden
/// board with a brass rim, recessed slots, a soft slot frame, pill buttons (white, tinted by the button's colour),
/// a round close button and the parchment of the help dialog.
/// </summary>
public static class InventoryUiSprites
{
    public const string Folder = "InventoryUi/";
    public const string Panel = Folder + "Panel";
    public const string Slot = Folder + "Slot";
    public const string SlotFrame = Folder + "SlotFrame";
    public const string Button = Folder + "Button";
    public const string Close = Folder + "Close";
    public const string Ornament = Folder + "Ornament";
    public const string Parchment = Folder + "Parchment";
    public const string Backdrop = Folder + "Backdrop";

    /// <summary>A plain ring, filled round as a progress display.</summary>
    public const string Ring = Folder + "Ring";

    /// <summary>
    /// The slight transparency lets a little of the scene show through the board.
    /// </summary>
    private static readonly Color Board = new(0.2f, 0.14f, 0.1f, 0.96f);
    private static readonly Color Brass = new(0.78f, 0.6f, 0.34f);

    /// <summary>Registers every picture under <see cref="Folder"/>; each is drawn on its first load.</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(Panel, () => Sliced("Panel", 96, 28, PaintPanel));
        resources.Register(Slot, () => Sliced("Slot", 64, 18, PaintSlot));
        resources.Register(SlotFrame, () => Sliced("SlotFrame", 64, 18, PaintSlotFrame));
        resources.Register(Button, () => Sliced("Button", 64, 18, PaintButton));
        resources.Register(Close, () => Drawn("Close", 64, PaintClose));
        resources.Register(Ornament, () => Sliced("Ornament", 96, 40, PaintOrnament, vertical: 0));
        resources.Register(Parchment, () => Sliced("Parchment", 128, 40, PaintParchment));
        // The qualifier tells the shape function from the path constant of the same name.
        resources.Register(Ring, () => Drawn("Ring", 96, c => c.Fill(Shapes.Ring(V(32, 32), 26, 8), Color.white, 0.8f)));
        // Negative values of a shape count as inside, so a constant -1 fills the whole tile. A few
        // pixels are enough, because the flat colour looks the same when stretched over the
        // screen.
        resources.Register(Backdrop, () => Drawn("Backdrop", 8, c => c.Fill(_ => -1f, new Color(0.02f, 0.03f, 0.05f, 0.6f))));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // All drawings are on the 64-unit grid of IconCanvas.
    private static void PaintPanel(IconCanvas c)
    {
        var outer = Box(V(32, 32), 31, 31, 0, 11);
        c.Fill(outer, Paints.Darker(Brass, 0.55f));
        // The dark outline reaches 31 units from the centre, the brass 29.8 and the board 28.6,
        // which leaves two rings of 1.2 units each.
        c.Fill(Grow(outer, -1.2f), Paints.Gradient(V(0, 0), Paints.Lighter(Brass, 0.2f), V(0, 64), Paints.Darker(Brass, 0.25f)));
        var board = Box(V(32, 32), 28.6f, 28.6f, 0, 9);
        c.Fill(board, Paints.Grain(Paints.Gradient(V(0, 4), Paints.Lighter(Board, 0.08f), V(0, 60), Board), V(1, 0.04f), 2.6f, 0.18f, 41));
        // Subtracting the shrunken board leaves a band 1.6 units wide, which darkens the wood just
        // inside the rim.
        c.Fill(Subtract(board, Grow(board, -1.6f)), new Color(0f, 0f, 0f, 0.35f));
    }

    private static void PaintSlot(IconCanvas c)
    {
        var outer = Box(V(32, 32), 30.5f, 30.5f, 0, 9);
        c.Fill(outer, new Color(0.45f, 0.33f, 0.22f));
        var well = Box(V(32, 32), 28.5f, 28.5f, 0, 8);
        c.Fill(well, Paints.Gradient(V(0, 4), new Color(0.07f, 0.05f, 0.04f), V(0, 60), new Color(0.17f, 0.12f, 0.09f)));
        // The well spans y 3.5 to 60.5 and its copy sits 2 units further on, so only a strip along
        // the low-y edge remains, as the shadow cast into the recess.
        c.Fill(Subtract(well, Box(V(32, 34), 28.5f, 28.5f, 0, 8)), new Color(0f, 0f, 0f, 0.5f));
    }

    private static void PaintSlotFrame(IconCanvas c)
    {
        var outer = Box(V(32, 32), 31, 31, 0, 9);
        // Only the band is filled and the middle stays clear, because ItemObject draws this frame
        // over the item's icon.
        c.Fill(Subtract(outer, Grow(outer, -1.6f)), new Color(1f, 0.92f, 0.72f, 0.35f));
        c.Fill(Subtract(Box(V(32, 30), 28, 28, 0, 8), Box(V(32, 32.5f), 28, 28, 0, 8)), new Color(1f, 1f, 1f, 0.12f));
    }

    private static void PaintButton(IconCanvas c)
    {
        var face = Box(V(32, 32), 30, 30, 0, 13);
        // Grown by 1.5, the dark edge reaches 31.5 units from the centre, just inside the grid's
        // limit of 32.
        c.Fill(Grow(face, 1.5f), new Color(0f, 0f, 0f, 0.55f));
        // Only neutral greys are used, so the hue comes from the colour given to the button's
        // image; a tint here would mix into the green and red buttons alike.
        c.Fill(face, Paints.Gradient(V(0, 4), Color.white, V(0, 60), new Color(0.68f, 0.68f, 0.68f)));
        // The gloss is cut to the face so that it cannot spill past the rounded corners.
        c.Fill(Intersect(face, Box(V(32, 14), 26, 9, 0, 8)), new Color(1f, 1f, 1f, 0.3f));
    }

    private static void PaintClose(IconCanvas c)
    {
        c.Fill(Circle(V(32, 32), 28), Paints.Darker(Brass, 0.55f));
        c.Fill(Circle(V(32, 32), 26), Paints.Ball(new Color(0.62f, 0.2f, 0.16f), V(32, 32), 26, 0.3f));
        // Both strokes are joined into one shape and filled once.
        var cross = Union(Capsule(V(22, 22), V(42, 42), 3.6f), Capsule(V(42, 22), V(22, 42), 3.6f));
        c.Fill(cross, new Color(0.98f, 0.93f, 0.84f));
    }

    private static void PaintOrnament(IconCanvas c)
    {
        // The gradient starts from Brass's own red, green and blue with zero alpha, so the line
        // fades without changing hue; a new Brass needs the same values here.
        c.Fill(Capsule(V(4, 32), V(60, 32), 0.9f), Paints.Gradient(V(4, 0), new Color(0.78f, 0.6f, 0.34f, 0f), V(32, 0), Brass));
        c.Fill(Polygon(V(32, 26), V(37, 32), V(32, 38), V(27, 32)), Brass);
    }

    private static void PaintParchment(IconCanvas c)
    {
        var sheet = Box(V(32, 32), 30.5f, 30.5f, 0, 6);
        c.Fill(Grow(sheet, 1f), new Color(0.36f, 0.25f, 0.15f));
        c.Fill(sheet, Paints.Speckle(Paints.Gradient(V(0, 0), new Color(0.96f, 0.9f, 0.76f), V(0, 64), new Color(0.88f, 0.79f, 0.6f)), 1.5f, 0.015f, 23));
        // The soft band along the edge makes the sheet look worn; it goes on last so that it tints
        // the speckles too.
        c.Fill(Subtract(sheet, Grow(sheet, -2.5f)), new Color(0.55f, 0.4f, 0.22f, 0.35f), soft: 2f);
    }
}
