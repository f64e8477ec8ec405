/*
 * Draws item icons as stacks of filled shapes on a canvas, chosen by a text key. Paint looks the
 * key up in a table of drawing methods, runs the match on a new canvas and converts the result to
 * a texture. Coordinates are in 64-unit icon space with y pointing down, so a picture does not
 * depend on the pixel size asked for. Within a picture each fill covers what came before, so the
 * order of statements is the stacking order from back to front. A few helpers draw parts that
 * several pictures share, such as handles, bindings and the club.
 */
using System.Numerics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.Items.Shapes;

namespace Shorebound.Content.Items;

/// <summary>The pictures of the items, drawn on the 64-unit grid of <see cref="IconCanvas"/>.</summary>
internal static class ItemIconPainter
{
    /// <summary>
    /// Keys match by exact ordinal comparison, so "Apple" would miss "apple" and get the parcel. A
    /// new picture needs an entry here as well as its method.
    /// </summary>
    private static readonly Dictionary<string, Action<IconCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["apple"] = Apple,
        ["coconut"] = Coconut,
        ["fiber"] = Fiber,
        ["leather"] = Leather,
        ["metal"] = Metal,
        ["rawhide"] = Rawhide,
        ["rope"] = Rope,
        ["stone"] = Stone,
        ["thickclothes"] = ThickClothes,
        ["wood"] = Wood,
        ["meat"] = Meat,
        ["woodboard"] = WoodBoard,
        ["screw"] = Screw,
        ["cookedmeat"] = CookedMeat,
        ["skinbag"] = SkinBag,
        ["blueberry"] = BlueBerry,
        ["strawberry"] = Strawberry,
        ["bread"] = Bread,
        ["stoneaxe"] = StoneAxe,
        ["pickaxe"] = PickAxe,
        ["knife"] = Knife,
        ["bow"] = Bow,
        ["woodenclub"] = WoodenClub,
        ["spikewoodenclub"] = SpikeWoodenClub,
        ["backpack"] = Backpack,
        ["strawhat"] = StrawHat,
        ["leathervest"] = LeatherVest,
        ["pouch"] = Pouch,
        ["travelpack"] = TravelPack,
    };

    // Palette shared by several pictures.
    private static readonly Color Bark = new(0.5f, 0.31f, 0.16f);
    /// <summary>
    /// Colours the handles, the boards, the arrow shaft and the cut end of the log; a change shows
    /// in all of them.
    /// </summary>
    private static readonly Color Timber = new(0.78f, 0.57f, 0.32f);
    /// <summary>
    /// Used by Leather alone; the raw hide, the vest and the pouch define browns of their own.
    /// </summary>
    private static readonly Color Hide = new(0.7f, 0.48f, 0.27f);
    /// <summary>
    /// Shared by the ingots, screw, pick, knife, arrow tip, club spikes, board nails and backpack
    /// buckle.
    /// </summary>
    private static readonly Color Steel = new(0.66f, 0.69f, 0.74f);
    /// <summary>
    /// Shared by the stone and the head of the stone axe.
    /// </summary>
    private static readonly Color Rock = new(0.55f, 0.56f, 0.58f);
    /// <summary>
    /// Shared by cords, bindings and wrappings, from the rope and the fibre band to the strings of
    /// the fallback parcel.
    /// </summary>
    private static readonly Color Twine = new(0.82f, 0.68f, 0.42f);
    /// <summary>
    /// Shared by the leaves of the apple, blueberry and strawberry.
    /// </summary>
    private static readonly Color LeafGreen = new(0.3f, 0.62f, 0.22f);

    public static IEnumerable<string> Keys => Painters.Keys;

    /// <summary>
    /// Tells a key with its own picture from one for which Paint would fall back to the parcel.
    /// </summary>
    public static bool Has(string key) => Painters.ContainsKey(key);

    /// <summary>Paints the picture <paramref name="key"/>; an unknown key gets a plain parcel so nothing shows empty.</summary>
    public static Texture2D Paint(string key, int size)
    {
        // Each call gets its own transparent canvas and the painters keep no state, so nothing
        // carries over from one picture to the next.
        var canvas = new IconCanvas(size);
        (Painters.TryGetValue(key, out var painter) ? painter : Parcel)(canvas);
        return canvas.ToTexture();
    }

    /// <summary>
    /// Makes a point in icon units; a smaller y is higher in the picture.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    private static void Apple(IconCanvas c)
    {
        c.GroundShadow(32, 55, 18, 4);
        var red = new Color(0.86f, 0.13f, 0.11f);
        // The two upper circles peak at y 19.5 but cross at about 20.9 in the middle, which gives
        // the dip where the stem sits. The third circle fills out the base.
        var body = Union(Circle(V(25.5f, 35), 15.5f), Circle(V(38.5f, 35), 15.5f), Circle(V(32, 41), 15f));
        c.Outlined(body, Paints.Ball(red, V(32, 36), 21, 0.55f), Paints.Rim(red));
        // A soft dark spot shades the dip; the stem is drawn after it and so appears to grow out
        // of the hollow.
        c.Fill(Circle(V(32, 21.5f), 4.2f), Paints.Darker(red, 0.45f), soft: 2.5f, opacity: 0.8f);
        c.Fill(Ellipse(V(23.5f, 30), 3.2f, 6.5f, 25), Color.white, soft: 1.5f, opacity: 0.4f);
        c.Outlined(Capsule(V(32, 23), V(34.5f, 11.5f), 1.8f, 1.2f), new Color(0.42f, 0.26f, 0.12f), 1.2f);
        var leaf = Ellipse(V(41.5f, 15.5f), 7.5f, 3.3f, -25);
        c.Outlined(leaf, Paints.Gradient(V(36, 12), Paints.Lighter(LeafGreen, 0.3f), V(46, 19), LeafGreen), Paints.Rim(LeafGreen), 1.2f);
        c.Fill(Capsule(V(35.5f, 18), V(47.5f, 12.8f), 0.45f), Paints.Darker(LeafGreen, 0.35f));
    }

    private static void Coconut(IconCanvas c)
    {
        c.GroundShadow(32, 55, 19, 4.2f);
        var husk = new Color(0.47f, 0.29f, 0.15f);
        var body = Ellipse(V(32, 35), 18.5f, 17.5f, 0);
        c.Outlined(body, Paints.Grain(Paints.Ball(husk, V(32, 35), 19, 0.25f), V(1, 0.35f), 3.2f, 0.35f, 7), Paints.Rim(husk));
        // The three eyes take the outline's colour, so they follow any change to the husk.
        var eye = Paints.Rim(husk);
        c.Fill(Ellipse(V(26.5f, 25), 2.6f, 2.2f, 20), eye);
        c.Fill(Ellipse(V(34.5f, 23.5f), 2.6f, 2.2f, -10), eye);
        c.Fill(Ellipse(V(30.5f, 31), 2.6f, 2.2f, 0), eye);
        c.Fill(Ellipse(V(23, 30), 4, 7, 30), Color.white, soft: 3, opacity: 0.18f);
    }

    private static void Fiber(IconCanvas c)
    {
        c.GroundShadow(31, 55, 19, 3.8f);
        Color[] greens = { new(0.56f, 0.72f, 0.26f), new(0.44f, 0.62f, 0.2f), new(0.7f, 0.76f, 0.36f) };
        var strands = new List<Shape>();
        for (int i = 0; i < 7; i++)
        {
            float o = i * 2.6f;
            // Each strand shifts right by 2.6 units, and the remainders stagger its ends. Strand 5
            // has o = 13, so it starts at (24, 50) and ends at (54.65, 12).
            strands.Add(Path(1.35f, V(11 + o, 52 - (i % 3)), V(22 + o, 37 + (i % 2 * 2)), V(32 + o, 24), V(41 + (o * 1.05f), 10 + (i % 3))));
        }

        // One dark rim goes under the whole bundle first. Outlining strand by strand would draw
        // dark edges across their neighbours.
        c.Fill(Grow(Union(strands.ToArray()), 1.2f), Paints.Rim(greens[1]));
        for (int i = 0; i < strands.Count; i++)
        {
            var g = greens[i % greens.Length];
            c.Fill(strands[i], Paints.Gradient(V(12, 52), Paints.Darker(g, 0.15f), V(46, 10), Paints.Lighter(g, 0.2f)));
        }

        // The twine band comes after the strands so that it seems to hold them together.
        var band = Box(V(32, 30), 9.5f, 3.2f, -38, 1.2f);
        c.Outlined(band, Paints.Grain(Paints.Solid(Twine), V(0.8f, -0.6f), 1.6f, 0.3f, 3), Paints.Rim(Twine), 1.2f);
    }

    /// <summary>
    /// An animal-skin outline, symmetric about x 32 when wobble is 0. Wobble lowers the left top
    /// corner and raises the right by the same amount: 2.5 puts them at y 15.5 and 10.5.
    /// </summary>
    private static Shape HideShape(float wobble)
    {
        return Polygon(
            V(13, 17), V(22, 13 + wobble), V(32, 17), V(42, 13 - wobble), V(51, 17),
            V(47, 28), V(53, 39), V(46, 49), V(37, 46), V(32, 52), V(27, 46),
            V(18, 49), V(11, 39), V(17, 28));
    }

    private static void Leather(IconCanvas c)
    {
        c.GroundShadow(32, 55, 21, 3.5f);
        var hide = HideShape(0);
        c.Outlined(Grow(hide, 0.8f), Paints.Speckle(Paints.Ball(Hide, V(32, 32), 26, 0.15f), 1.3f, 0.12f, 11), Paints.Rim(Hide));
        // Stitches just inside the edge.
        var stitch = Paints.Darker(Hide, 0.55f);
        // These 14 points follow the corners of HideShape(0) in the same order, pulled a few units
        // inwards. They are not derived from it, so a change to that outline has to be repeated
        // here.
        Vector2[] rim = { V(16, 20), V(22, 17), V(32, 20.5f), V(42, 17), V(48, 20), V(44.5f, 28), V(49, 38.5f), V(44, 45.5f), V(37, 43), V(32, 48), V(27, 43), V(20, 45.5f), V(15, 38.5f), V(19.5f, 28) };
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            // The remainder joins the last point back to the first and closes the seam.
            var b = rim[(i + 1) % rim.Length];
            // Two dashes per side: t is 0.15 and then 0.55, each dash covering a fifth of the
            // side; the next value, 0.95, ends the loop.
            for (float t = 0.15f; t < 0.9f; t += 0.4f)
            {
                c.Fill(Capsule(Vector2.Lerp(a, b, t), Vector2.Lerp(a, b, t + 0.2f), 0.55f), stitch);
            }
        }
    }

    private static void Rawhide(IconCanvas c)
    {
        c.GroundShadow(32, 55, 21, 3.5f);
        var hide = HideShape(2.5f);
        var fur = new Color(0.46f, 0.31f, 0.2f);
        // Three sizes of one outline are stacked: a dark edge grown by 2.6, fur grown by 1.6, and
        // skin shrunk by 2.2. That leaves a fur fringe about 3.8 units wide.
        c.Fill(Grow(hide, 2.6f), Paints.Rim(fur));
        c.Fill(Grow(hide, 1.6f), Paints.Speckle(Paints.Solid(fur), 1.1f, 0.5f, 5));
        var skin = new Color(0.82f, 0.58f, 0.5f);
        c.Fill(Grow(hide, -2.2f), Paints.Speckle(Paints.Ball(skin, V(32, 32), 24, 0.2f), 2.2f, 0.1f, 9));
        c.Fill(Ellipse(V(30, 34), 9, 6, 20), Paints.Darker(skin, 0.2f), soft: 4, opacity: 0.5f);
    }

    private static void Metal(IconCanvas c)
    {
        c.GroundShadow(31, 55, 22, 3.5f);
        Ingot(c, V(0, 0));
        // The second ingot sits 3 units right and 12 up, and is drawn last so that its base hides
        // part of the lower one's top.
        Ingot(c, V(3, -12));
    }

    /// <summary>
    /// Draws one ingot moved by o. The offset must be added to gradient points as well as corners,
    /// or the shading would stay behind when the ingot moves.
    /// </summary>
    private static void Ingot(IconCanvas c, Vector2 o)
    {
        var front = Polygon(V(9, 51) + o, V(41, 51) + o, V(37, 42) + o, V(13, 42) + o);
        var top = Polygon(V(13, 42) + o, V(37, 42) + o, V(44, 36) + o, V(20, 36) + o);
        // The three faces share corners, for example (37, 42) in all of them; moving one in a
        // single polygon opens a gap.
        var side = Polygon(V(41, 51) + o, V(37, 42) + o, V(44, 36) + o, V(49, 44) + o);
        // The rim surrounds the union of the faces, so the edges between them get no dark line.
        c.Fill(Grow(Union(front, top, side), 1.4f), Paints.Rim(Steel));
        c.Fill(front, Paints.Gradient(V(0, 42) + o, Steel, V(0, 51) + o, Paints.Darker(Steel, 0.25f)));
        c.Fill(top, Paints.Gradient(V(13, 36) + o, Paints.Lighter(Steel, 0.55f), V(44, 42) + o, Paints.Lighter(Steel, 0.15f)));
        c.Fill(side, Paints.Darker(Steel, 0.4f));
        c.Fill(Capsule(V(16, 44) + o, V(33, 44) + o, 0.7f), Color.white, opacity: 0.5f);
    }

    private static void Stone(IconCanvas c)
    {
        c.GroundShadow(32, 55, 22, 4.2f);
        // Growing the polygon outwards rounds its sharp corners. The pebble is drawn before the
        // large rock, which overlaps it.
        var pebble = Grow(Polygon(V(44, 45), V(52, 43), V(55, 48), V(50, 52), V(43, 51)), 1.2f);
        c.Outlined(pebble, Paints.Ball(Paints.Darker(Rock, 0.1f), V(49, 47), 6, 0.3f), Paints.Rim(Rock), 1.3f);
        var rock = Grow(Polygon(V(13, 44), V(17, 29), V(28, 20), V(41, 21), V(50, 32), V(48, 45), V(36, 51), V(21, 50)), 2f);
        c.Outlined(rock, Paints.Speckle(Paints.Ball(Rock, V(30, 34), 23, 0.2f), 1.6f, 0.16f, 21), Paints.Rim(Rock));
        c.Fill(Polygon(V(18, 30), V(28, 21.5f), V(40, 23), V(31, 32)), Color.white, opacity: 0.16f);
        // Both cracks start at (31, 32), the lower corner of the pale facet above, so the lines
        // and the facet read as one broken edge.
        c.Fill(Capsule(V(31, 32), V(47, 35), 0.6f), Paints.Darker(Rock, 0.45f), opacity: 0.8f);
        c.Fill(Capsule(V(31, 32), V(25, 46), 0.6f), Paints.Darker(Rock, 0.45f), opacity: 0.6f);
    }

    private static Shape EllipseRing(Vector2 centre, float rx, float ry, float thickness)
    {
        var e = Ellipse(centre, rx, ry);
        // The absolute distance to the ellipse's edge turns a filled shape into a band. With
        // thickness 4.6, a point 2 units from the edge gives -0.3 and is inside; one 3 units away
        // gives 0.7 and is outside.
        return p => MathF.Abs(e(p)) - (thickness / 2f);
    }

    private static void Rope(IconCanvas c)
    {
        c.GroundShadow(32, 55, 22, 4.5f);
        var centre = V(31, 36);
        var twist = Paints.Grain(Paints.Solid(Twine), V(1, 1), 2.6f, 0.45f, 4);
        // The loose end is drawn first so that the outer coil covers the place where it joins.
        var tail = Path(2.2f, V(47, 41), V(53, 46), V(56, 52));
        c.Outlined(tail, twist, Paints.Rim(Twine), 1.2f);
        // Coils go from large to small. Their radii differ by 5.5, less than the 4.6 band plus a
        // 1.2 rim on both sides, so each inner coil overlaps the rim of the one around it.
        foreach (float r in new[] { 20.5f, 15f, 9.5f })
        {
            c.Outlined(EllipseRing(centre, r, r * 0.72f, 4.6f), twist, Paints.Rim(Twine), 1.2f);
        }

        c.Fill(Ellipse(centre, 5.5f, 3.6f), Paints.Rim(Twine));
    }

    private static void ThickClothes(IconCanvas c)
    {
        c.GroundShadow(32, 55, 22, 3.5f);
        Color[] layers = { new(0.42f, 0.32f, 0.22f), new(0.36f, 0.42f, 0.3f), new(0.55f, 0.38f, 0.24f) };
        // The three arrays are read with one index, a layer each, from the bottom fold to the top.
        // Centres are 10 units apart and folds 15 tall, so each fold covers 5 units of the one
        // below.
        float[] ys = { 44, 34, 24 };
        float[] half = { 21, 20, 18.5f };
        for (int i = 0; i < 3; i++)
        {
            var fold = Box(V(32, ys[i]), half[i], 7.5f, 0, 3.2f);
            c.Outlined(fold, Paints.Gradient(V(0, ys[i] - 7), Paints.Lighter(layers[i], 0.25f), V(0, ys[i] + 7), Paints.Darker(layers[i], 0.15f)), Paints.Rim(layers[i]));
            var stitch = Paints.Lighter(layers[i], 0.45f);
            // Dashes are 1.6 long and start every 3.4 units, none of them nearer than 4 units to
            // an end of the fold.
            for (float x = 32 - half[i] + 4; x < 32 + half[i] - 4; x += 3.4f)
            {
                c.Fill(Capsule(V(x, ys[i] - 4.6f), V(x + 1.6f, ys[i] - 4.6f), 0.5f), stitch);
            }
        }

        c.Fill(Circle(V(43, 22), 1.8f), new Color(0.85f, 0.78f, 0.55f));
    }

    private static void Wood(IconCanvas c)
    {
        c.GroundShadow(32, 53, 22, 4.5f);
        var a = V(14, 43);
        var b = V(47, 25);
        const float radius = 9.5f;
        // The log runs up to the right, and with y down its angle is negative, about -28.6
        // degrees. The box and the cut end both use it, so moving a or b turns them together.
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        var axis = Vector2.Normalize(b - a);
        var log = Box((a + b) / 2f, Vector2.Distance(a, b) / 2f, radius, angle, 4.5f);
        var barkPaint = Paints.Grain(Paints.Cylinder(Bark, a, b, radius), axis, 2.8f, 0.45f, 13);
        c.Outlined(log, barkPaint, Paints.Rim(Bark));
        var stub = Capsule(V(27, 31), V(24, 24), 2.2f, 1.7f);
        c.Outlined(stub, Paints.Darker(Bark, 0.05f), Paints.Rim(Bark), 1.2f);
        // The sawn face is as wide as the log but 4.6 units deep along it, so it looks like a disc
        // seen at a slant.
        var cap = Ellipse(b, 4.6f, radius, angle);
        // The negated angle turns a sample point back into the cap's own upright frame for the
        // ring pattern below.
        var (sin, cos) = MathF.SinCos(-angle * MathF.PI / 180f);
        c.Outlined(cap, p =>
        {
            var d = p - b;
            // Dividing by the two half-axes maps the ellipse to a unit circle, so rho is 0 at the
            // centre and 1 at the bark whatever the direction.
            var q = new Vector2(((d.X * cos) - (d.Y * sin)) / 4.6f, ((d.X * sin) + (d.Y * cos)) / radius);
            float rho = q.Length();
            // The cosine repeats 3.2 times from centre to edge, so the dark growth rings fall at
            // rho 0, 0.3125, 0.625 and 0.9375.
            float ring = 0.5f + (0.5f * MathF.Cos(rho * MathF.PI * 2f * 3.2f));
            return Paints.Darker(Paints.Lighter(Timber, 0.15f), (ring * ring * 0.3f) + (rho * 0.12f));
        }, Paints.Rim(Bark), 1.3f);
    }

    private static void Meat(IconCanvas c)
    {
        c.GroundShadow(32, 54, 21, 4);
        var bone = new Color(0.93f, 0.9f, 0.82f);
        // The bone is drawn before the meat, which hides the lower end of its shaft.
        var boneShape = Union(Capsule(V(40, 24), V(51, 13), 2.9f), Circle(V(51, 9.5f), 3.3f), Circle(V(55, 13.5f), 3.3f));
        c.Outlined(boneShape, Paints.Ball(bone, V(50, 12), 8, 0.3f), Paints.Rim(bone), 1.3f);
        var fat = new Color(0.96f, 0.8f, 0.74f);
        var raw = new Color(0.78f, 0.16f, 0.2f);
        c.Outlined(Ellipse(V(28, 37), 20, 15, -22), fat, 1.5f);
        // The red flesh is smaller than the fat ellipse beneath and slightly off its centre, which
        // leaves an uneven pale border showing.
        c.Fill(Ellipse(V(27, 38), 17, 12.5f, -22), Paints.Ball(raw, V(27, 37), 18, 0.35f));
        c.Fill(Path(0.6f, V(17, 39), V(24, 35), V(31, 37), V(37, 32)), fat, opacity: 0.65f);
        c.Fill(Path(0.5f, V(20, 44), V(27, 42), V(34, 43)), fat, opacity: 0.5f);
    }

    private static void CookedMeat(IconCanvas c)
    {
        c.GroundShadow(32, 54, 20, 4);
        var bone = new Color(0.95f, 0.91f, 0.8f);
        var boneShape = Union(Capsule(V(36, 28), V(48, 15), 3.1f), Circle(V(48, 11), 3.6f), Circle(V(52.5f, 15.5f), 3.6f));
        c.Outlined(boneShape, Paints.Ball(bone, V(48, 14), 8, 0.3f), Paints.Rim(bone), 1.3f);
        var roast = new Color(0.6f, 0.3f, 0.11f);
        var meat = Ellipse(V(25, 39), 17, 13, -38);
        c.Outlined(meat, Paints.Speckle(Paints.Ball(roast, V(25, 38), 18, 0.45f), 1.5f, 0.15f, 17), Paints.Rim(roast));
        var sear = Paints.Darker(roast, 0.55f);
        // Intersecting with the meat trims the sear marks at its edge, so they cannot spill onto
        // the background.
        c.Fill(Intersect(Capsule(V(14, 36), V(30, 48), 1f), meat), sear);
        c.Fill(Intersect(Capsule(V(19, 30), V(35, 42), 1f), meat), sear);
    }

    private static void WoodBoard(IconCanvas c)
    {
        c.GroundShadow(32, 54, 23, 3.5f);
        for (int i = 0; i < 3; i++)
        {
            // Boards are stacked upwards, from (32, 45) to (35, 27), each a little lighter and
            // painted over the one below.
            var centre = V(32 + (i * 1.5f), 45 - (i * 9));
            const float angle = -14;
            var board = Box(centre, 22, 4.6f, angle, 1f);
            var tone = Paints.Lighter(Timber, i * 0.06f);
            c.Outlined(board, Paints.Grain(Paints.Gradient(centre - V(0, 4), Paints.Lighter(tone, 0.15f), centre + V(0, 4), Paints.Darker(tone, 0.12f)), V(1, -0.25f), 1.9f, 0.28f, 30 + i), Paints.Rim(Timber), 1.4f);
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            // Unit vector along the tilted board, about (0.97, -0.24). The nails sit 17 units
            // either way from the centre, 5 short of the ends.
            var along = V(cos, sin);
            c.Fill(Circle(centre + (along * 17), 0.9f), Paints.Darker(Steel, 0.3f));
            c.Fill(Circle(centre - (along * 17), 0.9f), Paints.Darker(Steel, 0.3f));
        }
    }

    private static void Screw(IconCanvas c)
    {
        c.GroundShadow(33, 53, 17, 3.5f);
        var tip = V(47, 49);
        var root = V(24, 21);
        var axis = Vector2.Normalize(tip - root);
        var shaft = Capsule(root, tip, 4.2f, 0.6f);
        var shaftPaint = Paints.Cylinder(Steel, root, tip, 4.2f);
        c.Outlined(shaft, p =>
        {
            // Position along the shaft plus 0.45 of the sideways offset; that sideways part slants
            // the thread instead of leaving straight rings.
            float u = Vector2.Dot(p - root, axis) + (Vector2.Dot(p - root, V(-axis.Y, axis.X)) * 0.45f);
            // One dark band every 3.4 units, so the 36-unit shaft shows ten or eleven. The band
            // darkens the cylinder shading and does not replace it.
            float thread = 0.5f + (0.5f * MathF.Cos(u * MathF.PI * 2f / 3.4f));
            return Paints.Darker(shaftPaint(p), thread * thread * 0.55f);
        }, Paints.Rim(Steel), 1.3f);
        var head = Ellipse(V(21, 18), 8.5f, 5.5f, 40);
        c.Outlined(head, Paints.Ball(Steel, V(21, 17), 9, 0.6f), Paints.Rim(Steel), 1.4f);
        // The slot's -50 degrees is at right angles to the head's 40, and its half-length of 5.5
        // equals the head's short half-axis.
        c.Fill(Box(V(21, 18), 5.5f, 0.9f, -50, 0.5f), Paints.Darker(Steel, 0.6f));
    }

    private static void SkinBag(IconCanvas c)
    {
        c.GroundShadow(30, 55, 19, 4);
        var bag = new Color(0.6f, 0.4f, 0.22f);
        // Drawn before the pouch so that the pouch hides both ends of the strap.
        var strap = Path(1.4f, V(24, 19), V(14, 22), V(10, 33), V(14, 45));
        c.Outlined(strap, Paints.Darker(bag, 0.25f), Paints.Rim(bag), 1f);
        var pouch = Union(Circle(V(30, 39), 15.5f), Polygon(V(23, 27), V(37, 27), V(34, 16), V(26, 16)));
        c.Outlined(pouch, Paints.Speckle(Paints.Ball(bag, V(30, 36), 18, 0.25f), 1.4f, 0.1f, 3), Paints.Rim(bag));
        c.Outlined(Box(V(30, 19), 5.5f, 1.8f, 0, 0.8f), Twine, 1f);
        c.Outlined(Box(V(30, 13), 3f, 3.2f, 0, 1.2f), new Color(0.72f, 0.52f, 0.3f), 1f);
        var water = new Color(0.25f, 0.6f, 0.95f);
        // A circle with a pointed triangle on top. Where they meet, at y 40.2, the circle is about
        // 4.1 units to each side and the triangle 4, so the outline runs on with hardly a step.
        var drop = Union(Circle(V(50, 42), 4.5f), Polygon(V(46, 40.2f), V(50, 31), V(54, 40.2f)));
        c.Outlined(drop, Paints.Ball(water, V(50, 40), 6, 0.8f), Paints.Rim(water), 1.2f);
    }

    private static void BlueBerry(IconCanvas c)
    {
        c.GroundShadow(32, 54, 20, 4);
        var leaf = Ellipse(V(42, 18), 9, 4, -35);
        c.Outlined(leaf, Paints.Gradient(V(36, 14), Paints.Lighter(LeafGreen, 0.3f), V(48, 22), LeafGreen), Paints.Rim(LeafGreen), 1.2f);
        var berry = new Color(0.25f, 0.3f, 0.68f);
        Vector2[] spots = { V(22, 40), V(36, 42), V(29, 29), V(43, 31), V(29, 48) };
        // Matched to spots by index, so the two arrays must keep the same order and length.
        float[] radii = { 8.5f, 8.5f, 8, 7.5f, 7 };
        // Berries are drawn from the highest to the lowest, y 29 to 48, so that lower ones overlap
        // those behind.
        foreach (var i in new[] { 2, 3, 0, 1, 4 })
        {
            c.Outlined(Circle(spots[i], radii[i]), Paints.Ball(berry, spots[i], radii[i], 0.5f), Paints.Rim(berry), 1.2f);
            // The crown is moved up and right by 0.35 of the radius; for the first berry that is
            // about 3 units each way.
            var crown = spots[i] + V(radii[i] * 0.35f, -radii[i] * 0.35f);
            c.Fill(Circle(crown, 1.6f), Paints.Darker(berry, 0.6f));
        }
    }

    private static void Strawberry(IconCanvas c)
    {
        c.GroundShadow(32, 55, 15, 3.5f);
        var red = new Color(0.88f, 0.12f, 0.16f);
        var body = Grow(Union(Circle(V(25.5f, 29), 9.5f), Circle(V(38.5f, 29), 9.5f), Polygon(V(16.5f, 31), V(47.5f, 31), V(32, 51))), 1.5f);
        c.Outlined(body, Paints.Ball(red, V(32, 33), 18, 0.45f), Paints.Rim(red));
        var seed = new Color(0.98f, 0.86f, 0.4f);
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                // Candidate seeds lie on a grid with odd rows shifted by half a step: row 1,
                // column 2 gives (35, 32).
                var p = V(20 + (col * 6) + (row % 2 * 3), 27 + (row * 5));
                // The body's distance is negative inside, so this keeps seeds more than 2.5 units
                // from the edge and the grid takes the berry's shape.
                if (body(p) < -2.5f)
                {
                    c.Fill(Ellipse(p, 0.8f, 1.3f, 0), seed);
                }
            }
        }

        var calyx = Polygon(V(32, 17), V(36, 21), V(44, 19), V(39, 24), V(42, 27), V(34, 25), V(32, 28), V(30, 25), V(22, 27), V(25, 24), V(20, 19), V(28, 21));
        c.Outlined(calyx, Paints.Gradient(V(32, 17), Paints.Lighter(LeafGreen, 0.25f), V(32, 28), LeafGreen), Paints.Rim(LeafGreen), 1.1f);
        c.Outlined(Capsule(V(32, 20), V(34, 12), 1.2f), Paints.Darker(LeafGreen, 0.15f), Paints.Rim(LeafGreen), 1f);
    }

    private static void Bread(IconCanvas c)
    {
        c.GroundShadow(32, 52, 24, 4);
        var crust = new Color(0.8f, 0.53f, 0.22f);
        var loaf = Ellipse(V(32, 37), 24, 13.5f, -6);
        c.Outlined(loaf, Paints.Speckle(Paints.Ball(crust, V(30, 33), 24, 0.35f), 1.2f, 0.12f, 8), Paints.Rim(crust));
        var crumb = new Color(0.96f, 0.86f, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            // Each cut is 11 units further right and 1.2 higher, which follows the loaf's tilt of
            // 6 degrees.
            c.Fill(Ellipse(V(21 + (i * 11), 34 - (i * 1.2f)), 5.5f, 1.6f, -60), crumb, opacity: 0.9f);
        }
    }

    /// <summary>
    /// Lashing that joins a tool's head to its handle. It has to be called after both, or they
    /// would cover it.
    /// </summary>
    private static void Binding(IconCanvas c, Vector2 at, float angle)
    {
        c.Outlined(Box(at, 4.2f, 2.6f, angle, 1f), Paints.Grain(Paints.Solid(Twine), V(1, 1), 1.4f, 0.4f, 2), Paints.Rim(Twine), 1.1f);
    }

    /// <summary>
    /// The shading and the grain both run along from-to, so a handle can be placed at any angle.
    /// Callers draw it before the head that sits on top.
    /// </summary>
    private static void Handle(IconCanvas c, Vector2 from, Vector2 to, float radius)
    {
        c.Outlined(Capsule(from, to, radius), Paints.Grain(Paints.Cylinder(Timber, from, to, radius), to - from, 2.2f, 0.3f, 6), Paints.Rim(Bark), 1.4f);
    }

    private static void StoneAxe(IconCanvas c)
    {
        c.GroundShadow(32, 56, 18, 3.2f);
        Handle(c, V(20, 54), V(40, 12), 2.9f);
        var head = Grow(Polygon(V(33, 12), V(47, 9), V(55, 16), V(54, 28), V(44, 25), V(36, 20)), 1f);
        c.Outlined(head, Paints.Speckle(Paints.Ball(Rock, V(46, 16), 12, 0.25f), 1.4f, 0.14f, 4), Paints.Rim(Rock));
        c.Fill(Capsule(V(50, 12), V(53.5f, 26), 0.7f), Color.white, opacity: 0.45f);
        // The angle matches the slope of the handle, which rises 42 units over 20, so the lashing
        // lies along it. Change the handle's ends and this must follow.
        Binding(c, V(37, 18.5f), -64);
    }

    private static void PickAxe(IconCanvas c)
    {
        c.GroundShadow(32, 56, 18, 3.2f);
        Handle(c, V(16, 55), V(38, 14), 2.9f);
        // With y down, p.Y - 21 is negative above that line, so the intersection keeps just the
        // top arc of the ring, from about x 20 to 54.
        var headArc = Intersect(Ring(V(37, 35), 22, 5.5f), p => p.Y - 21f);
        // Two tapering capsules carry the arc on from its cut ends down to the points of the pick.
        var head = Union(headArc, Capsule(V(17.5f, 24), V(13, 30), 1f, 0.3f), Capsule(V(56.5f, 24), V(61, 30), 1f, 0.3f));
        c.Outlined(head, Paints.Ball(Steel, V(37, 14), 20, 0.3f), Paints.Rim(Steel));
        Binding(c, V(36, 16), -62);
    }

    private static void Knife(IconCanvas c)
    {
        c.GroundShadow(32, 55, 18, 3.2f);
        var blade = Polygon(V(27, 37), V(47, 9), V(51, 7), V(49.5f, 12), V(32, 41));
        c.Outlined(blade, Paints.Gradient(V(38, 22), Paints.Lighter(Steel, 0.45f), V(42, 27), Paints.Darker(Steel, 0.1f)), Paints.Rim(Steel), 1.4f);
        c.Fill(Capsule(V(30, 38), V(49, 11), 0.55f), Color.white, opacity: 0.6f);
        c.Outlined(Box(V(29, 40.5f), 6, 1.8f, -36, 0.8f), Paints.Darker(Steel, 0.2f), Paints.Rim(Steel), 1.2f);
        var grip = new Color(0.36f, 0.22f, 0.13f);
        c.Outlined(Capsule(V(26, 44), V(16, 55), 3.2f), Paints.Cylinder(grip, V(26, 44), V(16, 55), 3.2f), Paints.Rim(grip), 1.3f);
        for (int i = 0; i < 3; i++)
        {
            // The steps 0, 0.5 and 1 put a wrap at each end of the span and one in the middle, at
            // (21.25, 49.5).
            var at = Vector2.Lerp(V(24.5f, 46), V(18, 53), i / 2f);
            c.Fill(Box(at, 3.6f, 0.7f, 48, 0.3f), Twine, opacity: 0.9f);
        }
    }

    private static void Bow(IconCanvas c)
    {
        c.GroundShadow(30, 57, 16, 3);
        var centre = V(50, 32);
        // Keeps the part of the ring left of x 44.5, where the string runs. The circle crosses
        // that line near y 8.6 and 55.4, so the string's ends meet the limb's tips; a new radius
        // or centre needs new string ends.
        var limb = Intersect(Ring(centre, 24, 4f), p => p.X - 44.5f);
        c.Fill(Capsule(V(44.5f, 8.9f), V(44.5f, 55.1f), 0.7f), new Color(0.92f, 0.9f, 0.82f));
        c.Outlined(limb, Paints.Grain(Paints.Ball(Bark, V(26, 32), 24, 0.2f), V(0, 1), 2.4f, 0.25f, 12), Paints.Rim(Bark), 1.4f);
        c.Outlined(Box(V(26, 32), 3.4f, 5, 0, 1.2f), Paints.Grain(Paints.Solid(Twine), V(1, 0.2f), 1.3f, 0.45f, 5), Paints.Rim(Twine), 1.1f);
        var shaftFrom = V(12, 48);
        var shaftTo = V(52, 16);
        // The arrow comes after the bow and string, so it lies across both.
        c.Outlined(Capsule(shaftFrom, shaftTo, 1.1f), Timber, 1f);
        c.Outlined(Polygon(V(52, 12), V(58, 11), V(56, 17)), Steel, 1f);
        var feather = new Color(0.85f, 0.25f, 0.2f);
        c.Outlined(Polygon(V(13, 47), V(9, 44), V(12, 40), V(17, 43)), feather, 1f);
        c.Outlined(Polygon(V(13, 47), V(10, 51), V(14, 54), V(17, 48)), Paints.Darker(feather, 0.2f), 1f);
    }

    /// <summary>
    /// Draws the club used by both club pictures and returns the centre of its thick end, so that
    /// the spiked one can place its spikes.
    /// </summary>
    private static void Club(IconCanvas c, out Vector2 head)
    {
        c.GroundShadow(32, 56, 17, 3.2f);
        var from = V(18, 54);
        head = V(40, 18);
        // The radius grows from 2.8 at the grip to 8.5 at the head.
        var club = Capsule(from, head, 2.8f, 8.5f);
        c.Outlined(club, Paints.Grain(Paints.Cylinder(Bark, from, head, 6), head - from, 2.6f, 0.35f, 19), Paints.Rim(Bark));
        c.Fill(Ellipse(V(36, 20), 2.2f, 1.4f, -30), Paints.Darker(Bark, 0.5f));
        c.Fill(Ellipse(V(42, 26), 1.8f, 1.2f, -30), Paints.Darker(Bark, 0.5f));
        c.Fill(Box(V(20.5f, 50), 3.6f, 1.6f, -58, 0.6f), Twine);
        c.Fill(Box(V(22.5f, 46.6f), 3.6f, 1.6f, -58, 0.6f), Twine);
    }

    private static void WoodenClub(IconCanvas c) => Club(c, out _);

    private static void SpikeWoodenClub(IconCanvas c)
    {
        Club(c, out var head);
        // Direction from grip to head, about (0.52, -0.85). The point (18, 54) repeats the grip
        // end set in Club, so both must change together.
        var stem = Vector2.Normalize(head - V(18, 54));
        var side = V(-stem.Y, stem.X);
        for (int i = 0; i < 4; i++)
        {
            var at = head - (stem * (i * 4.5f));
            // Spikes move in towards the axis as the club narrows: r goes from 8.5 at the head to
            // 4.9 at the fourth pair.
            float r = 8.5f - (i * 1.2f);
            foreach (float s in new[] { 1f, -1f })
            {
                var baseP = at + (side * s * (r - 1f));
                // The tip stands 5.5 units beyond the base and leans 1.5 towards the head. For the
                // first pair the base is 7.5 from the axis and the tip 13.
                var tipP = at + (side * s * (r + 4.5f)) + (stem * 1.5f);
                var spike = Polygon(baseP + (stem * 1.6f), tipP, baseP - (stem * 1.6f));
                c.Outlined(spike, Paints.Lighter(Steel, 0.15f), 1f);
            }
        }

        // The head's radius is 8.5, so this is the very end of the club, where a last spike points
        // straight on.
        var top = head + (stem * 8.5f);
        c.Outlined(Polygon(top + (side * 1.6f), top + (stem * 5f), top - (side * 1.6f)), Paints.Lighter(Steel, 0.15f), 1f);
    }

    private static void Backpack(IconCanvas c)
    {
        c.GroundShadow(32, 56, 19, 3.5f);
        var leather = new Color(0.52f, 0.34f, 0.18f);
        // The carrying loop is a full ring; the body, whose top is at y 16.5, is drawn next and
        // hides its lower part.
        c.Outlined(Ring(V(32, 14), 6, 2.4f), Paints.Darker(leather, 0.2f), Paints.Rim(leather), 1f);
        var body = Box(V(32, 35), 16, 18.5f, 0, 6);
        c.Outlined(body, Paints.Speckle(Paints.Ball(leather, V(30, 32), 22, 0.2f), 1.5f, 0.1f, 14), Paints.Rim(leather));
        // The circle rounds the flap's lower edge: it cuts the sides off near y 30, while the
        // middle still reaches the box's bottom at 35.
        var flap = Intersect(Box(V(32, 25), 16, 10, 0, 6), Circle(V(32, 12), 24));
        c.Outlined(flap, Paints.Gradient(V(0, 16), Paints.Lighter(leather, 0.25f), V(0, 35), Paints.Darker(leather, 0.1f)), Paints.Rim(leather), 1.2f);
        c.Outlined(Box(V(32, 45), 9.5f, 6, 0, 2.5f), Paints.Darker(leather, 0.12f), Paints.Rim(leather), 1.2f);
        c.Fill(Box(V(32, 33), 2, 4.5f, 0, 0.8f), Paints.Darker(leather, 0.4f));
        c.Outlined(Box(V(32, 37), 2.6f, 2, 0, 0.6f), Paints.Lighter(Steel, 0.1f), 1f);
    }

    private static void StrawHat(IconCanvas c)
    {
        c.GroundShadow(32, 52, 24, 3.5f);
        var straw = new Color(0.9f, 0.76f, 0.42f);
        c.Outlined(Ellipse(V(32, 40), 26, 9), Paints.Grain(Paints.Ball(straw, V(28, 38), 26, 0.2f), V(1, 0.3f), 2.2f, 0.12f, 5), Paints.Rim(straw));
        // The crown is an ellipse cut along y 40, the middle line of the brim, so that it seems to
        // rise from it.
        var crown = Intersect(Ellipse(V(32, 34), 13, 15), HalfPlane(V(0, 40), V(64, 40)));
        c.Outlined(crown, Paints.Grain(Paints.Gradient(V(0, 20), Paints.Lighter(straw, 0.2f), V(0, 40), Paints.Darker(straw, 0.1f)), V(1, 0), 2f, 0.12f, 9), Paints.Rim(straw));
        // The band's half-width of 12.6 stays just inside the crown, which is about 12.8 at this
        // height.
        c.Fill(Box(V(32, 36.5f), 12.6f, 2.2f, 0, 1f), new Color(0.62f, 0.24f, 0.18f));
    }

    private static void LeatherVest(IconCanvas c)
    {
        c.GroundShadow(32, 56, 20, 3.5f);
        var hide = new Color(0.56f, 0.34f, 0.18f);
        // The ellipse removed from the top rounds the neckline down to y 22, where the polygon's
        // own notch ends.
        var body = Subtract(Polygon(V(16, 14), V(26, 10), V(32, 22), V(38, 10), V(48, 14), V(50, 52), V(14, 52)), Ellipse(V(32, 12), 6, 10));
        c.Outlined(body, Paints.Speckle(Paints.Ball(hide, V(28, 28), 28, 0.2f), 1.5f, 0.1f, 3), Paints.Rim(hide));
        c.Fill(Box(V(32, 37), 0.9f, 15, 0, 0.4f), Paints.Darker(hide, 0.45f));
        // Four buttons, at y 28, 34, 40 and 46. These steps are exact in floating point, so the
        // last one is not lost to rounding.
        for (float y = 28; y <= 46; y += 6)
        {
            c.Outlined(Circle(V(35, y), 1.6f), new Color(0.85f, 0.78f, 0.55f), 0.8f);
        }
    }

    private static void Pouch(IconCanvas c)
    {
        c.GroundShadow(32, 54, 15, 3f);
        var hide = new Color(0.64f, 0.46f, 0.28f);
        c.Outlined(Ellipse(V(32, 38), 13, 14), Paints.Ball(hide, V(29, 34), 16, 0.25f), Paints.Rim(hide));
        c.Outlined(Box(V(32, 25), 9, 3, 0, 1.5f), Paints.Darker(hide, 0.15f), Paints.Rim(hide), 1.2f);
        // The drawstring is one path that starts and ends on the neck band at y 25 and loops up to
        // y 14; it is drawn last to lie over the band.
        c.Fill(Path(0.9f, V(23, 25), V(18, 14), V(46, 14), V(41, 25)), Twine);
    }

    private static void TravelPack(IconCanvas c)
    {
        c.GroundShadow(32, 58, 22, 3.5f);
        var canvasCloth = new Color(0.36f, 0.46f, 0.3f);
        c.Outlined(Ring(V(32, 9), 6, 2.4f), Paints.Darker(canvasCloth, 0.2f), Paints.Rim(canvasCloth), 1f);
        c.Outlined(Box(V(32, 34), 19, 22, 0, 6), Paints.Speckle(Paints.Ball(canvasCloth, V(28, 30), 26, 0.2f), 1.5f, 0.1f, 21), Paints.Rim(canvasCloth));
        // The lid is as wide as the body, so the two sides line up; change one half-width of 19
        // and the other must follow.
        c.Outlined(Box(V(32, 20), 19, 7, 0, 6), Paints.Lighter(canvasCloth, 0.2f), Paints.Rim(canvasCloth), 1.2f);
        c.Outlined(Box(V(20, 42), 5, 8, 0, 2), Paints.Darker(canvasCloth, 0.12f), Paints.Rim(canvasCloth), 1.1f);
        // Mirrors the left pocket about x 32, the middle of the pack.
        c.Outlined(Box(V(44, 42), 5, 8, 0, 2), Paints.Darker(canvasCloth, 0.12f), Paints.Rim(canvasCloth), 1.1f);
        // Drawn after the pockets because it overlaps their lowest half unit.
        c.Fill(Box(V(32, 52), 17, 2.5f, 0, 1.2f), new Color(0.5f, 0.32f, 0.18f));
    }

    /// <summary>
    /// The fallback picture for unknown keys. It has no entry in the table, so Keys does not list
    /// it and Has does not report it.
    /// </summary>
    private static void Parcel(IconCanvas c)
    {
        c.GroundShadow(32, 54, 20, 3.5f);
        var paper = new Color(0.76f, 0.62f, 0.42f);
        c.Outlined(Box(V(32, 36), 17, 15, 0, 2.5f), Paints.Ball(paper, V(30, 32), 22, 0.15f), Paints.Rim(paper));
        // The two strings cross at the box's centre, each as long as the side it spans; a resized
        // box needs both lengths changed.
        c.Fill(Box(V(32, 36), 2, 15, 0, 0), Twine);
        c.Fill(Box(V(32, 36), 17, 2, 0, 0), Twine);
    }
}
