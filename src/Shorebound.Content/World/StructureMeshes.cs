/*
 * Models the camp, the boats and the village from LowPoly primitives, in local coordinates with Y
 * up and the ground near zero. Most methods return a fresh builder, while Stake, TorchPole and
 * TorchFlame append to the caller's builder through a placement matrix. Pieces that need another
 * material are built apart but share an origin: Campfire with CampfireFlames and Spit, TorchPole
 * with TorchFlame. Both boats go through Hull, which lofts the shell and returns its gunwale
 * points, and then Deck, which lays boards between those points. No state is kept between calls;
 * shapes with variation use fixed or variant-based seeds, so the order of random draws is part of
 * their look.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.World.WorldPalette;

namespace Shorebound.Content.World;

/// <summary>The things people built: the player's camp, the boats, the huts of the village, arena dressing.</summary>
public static class StructureMeshes
{
    /// <summary>A ring of stones around crossed logs and glowing embers.</summary>
    public static MeshBuilder Campfire()
    {
        // The fixed seed gives the same fire on each call. A new piece that draws from rng changes
        // the pieces built after it, so add such pieces last to keep the rest as they are.
        var rng = new SeededRandom(10001);
        var b = new MeshBuilder();
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            // Nine stones stand 40 degrees apart. A centre at 0.12 with a half height of 0.18
            // sinks their undersides about 0.06 into the ground.
            var at = new Vector3(MathF.Cos(a) * 0.85f, 0.12f, MathF.Sin(a) * 0.85f);
            LowPoly.Blob(b, at, new Vector3(0.24f, 0.18f, 0.2f), rng, 0.2f, n => RockMeshes.RockFace(n, rng, false), 0, Rotation.Euler(0f, a * Mathf.Rad2Deg, 0f));
        }

        LowPoly.Prism(b, new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.03f, 0f), 0.7f, 0.7f, 10, Color.Hex("#3B3430"), 0f);
        for (int i = 0; i < 4; i++)
        {
            float a = (i * MathF.Tau / 4f) + 0.4f;
            // Four feet a quarter turn apart lean to one shared point at 0.75, which makes the
            // tepee of logs; the 0.4 turns the whole set.
            var foot = new Vector3(MathF.Cos(a) * 0.55f, 0.05f, MathF.Sin(a) * 0.55f);
            PropMeshes.Log(b, foot, new Vector3(0f, 0.75f, 0f), 0.08f);
        }

        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // The lambda captures the loop's single i, so the colour is right because Blob asks
            // for it during this call. Run later, it would see the final value of i for all five
            // embers.
            LowPoly.Blob(b, new Vector3(MathF.Cos(a) * 0.25f, 0.08f, MathF.Sin(a) * 0.25f), new Vector3(0.1f), rng, 0.2f, _ => i % 2 == 0 ? Ember : Color.Hex("#FF6A20"), 0);
        }

        return b;
    }

    /// <summary>Flames and a spit with meat: the cooking effect, drawn with the glowing fire material.</summary>
    public static MeshBuilder CampfireFlames()
    {
        var rng = new SeededRandom(10002);
        var b = new MeshBuilder();
        // The flames start at 0.05, just above the dark disc of Campfire, whose top is at 0.03.
        // Their bases are left open because they face the ground.
        LowPoly.Cone(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.05f, 1.5f, 0f), 0.5f, 7, Fire, 0f, rng, 0.1f, capBase: false);
        LowPoly.Cone(b, new Vector3(0.15f, 0.05f, 0.1f), new Vector3(0.25f, 1.05f, 0.15f), 0.3f, 6, Color.Hex("#FF7A1E"), 1f, rng, 0.1f, capBase: false);
        LowPoly.Cone(b, new Vector3(-0.18f, 0.05f, -0.05f), new Vector3(-0.3f, 1.15f, -0.1f), 0.32f, 6, Color.Hex("#FF7A1E"), 2f, rng, 0.1f, capBase: false);
        LowPoly.Cone(b, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.95f, 0f), 0.28f, 6, FireCore, 0.5f, capBase: false);
        return b;
    }

    /// <summary>The spit over the fire (part of the cooking effect, drawn lit).</summary>
    public static MeshBuilder Spit()
    {
        var rng = new SeededRandom(10003);
        var b = new MeshBuilder();
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            LowPoly.Prism(b, new Vector3(x, 0f, 0f), new Vector3(x, 1.35f, 0f), 0.05f, 0.04f, 5, WoodDark, 0f);
            // Two short tines rise from 1.2 to 1.45 and spread to 0.12 either side in Z, forming a
            // fork. At the bar's height of 1.38 they are about 0.09 off centre, which leaves room
            // for a bar of radius 0.03.
            LowPoly.Prism(b, new Vector3(x, 1.2f, 0f), new Vector3(x * 0.93f, 1.45f, 0.12f), 0.035f, 0.03f, 4, WoodDark, 0f);
            LowPoly.Prism(b, new Vector3(x, 1.2f, 0f), new Vector3(x * 0.93f, 1.45f, -0.12f), 0.035f, 0.03f, 4, WoodDark, 0f);
        }

        // The bar's underside, 1.38 less 0.03, rests on the post tops at 1.35, and its ends reach
        // 0.15 beyond the posts. Change the post height and the bar together.
        LowPoly.Prism(b, new Vector3(-1.2f, 1.38f, 0f), new Vector3(1.2f, 1.38f, 0f), 0.03f, 0.03f, 5, Wood, 0f);
        LowPoly.Blob(b, new Vector3(0f, 1.38f, 0f), new Vector3(0.35f, 0.17f, 0.17f), rng, 0.15f, n => LowPoly.BySky(Color.Hex("#A0522D"), n, 0.3f), 1);
        return b;
    }

    /// <summary>A plank chest with iron bands.</summary>
    public static MeshBuilder StorageBox()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            var tone = i % 2 == 0 ? Wood : WoodLight;
            LowPoly.Box(b, new Vector3(0f, 0.12f + (i * 0.2f), 0f), new Vector3(1.4f, 0.2f, 0.85f), Quaternion.Identity, tone, tone);
        }

        LowPoly.Box(b, new Vector3(0f, 0.74f, 0f), new Vector3(1.48f, 0.16f, 0.92f), Quaternion.Identity, WoodDark, Wood);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // The bands are deeper (0.95) than the planks (0.85) and the lid (0.92), so they stand
            // proud instead of sharing a surface with them.
            LowPoly.Box(b, new Vector3(x, 0.42f, 0f), new Vector3(0.1f, 0.84f, 0.95f), Quaternion.Identity, MetalDark, Metal);
        }

        // The clasp sits at negative Z, which makes that side the front of the chest.
        LowPoly.Box(b, new Vector3(0f, 0.58f, -0.47f), new Vector3(0.18f, 0.22f, 0.05f), Quaternion.Identity, Color.Hex("#C8A040"));
        return b;
    }

    /// <summary>An A-frame lean-to of poles with a thatched leaf roof and a bed of leaves.</summary>
    public static MeshBuilder Shelter()
    {
        var rng = new SeededRandom(10004);
        var b = new MeshBuilder();
        const float halfWidth = 1.9f;
        const float ridge = 2.7f;
        const float depth = 4.2f;
        foreach (float z in new[] { -depth / 2f, depth / 2f })
        {
            // Each pole runs 0.15 past the middle, so a pair crosses at a height of about 2.74,
            // right by the ridge pole at 2.7. The feet go 0.2 into the ground.
            LowPoly.Prism(b, new Vector3(-halfWidth - 0.2f, -0.2f, z), new Vector3(0.15f, ridge + 0.25f, z), 0.09f, 0.07f, 5, Wood, 0f);
            LowPoly.Prism(b, new Vector3(halfWidth + 0.2f, -0.2f, z), new Vector3(-0.15f, ridge + 0.25f, z), 0.09f, 0.07f, 5, Wood, 0f);
        }

        LowPoly.Prism(b, new Vector3(0f, ridge, (-depth / 2f) - 0.4f), new Vector3(0f, ridge, (depth / 2f) + 0.4f), 0.1f, 0.1f, 6, WoodDark, 0f);

        // Two roof slopes of overlapping rows of dried palm leaves, each row ending in a ragged fringe.
        const int strips = 5;
        var dry = Color.Hex("#B39A55");
        var green = Color.Hex("#8C9A48");
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = new Vector3(side, 1f, 0f);
            for (int s = 0; s < strips; s++)
            {
                float t0 = s / (float)strips;
                // A row covers 1.3 strips, so it overlaps the next one: row 0 spans 0 to 0.26
                // while row 1 starts at 0.2. The last row would reach 1.06 and is cut at the
                // ridge.
                float t1 = Math.Min((s + 1.3f) / strips, 1f);
                // Maps t from the eave (0) to the ridge (1), with x shrinking to the middle as y
                // rises. The last term lifts lower rows more, 0.2 for row 0 and 0.16 for row 1, so
                // overlapping rows stay 0.04 apart in height; in one plane they would flicker.
                Vector3 At(float t, float z) => new(side * (halfWidth + 0.25f) * (1f - t), (ridge * t) + 0.05f + (0.04f * (strips - s)), z);
                var tone = LowPoly.Vary(s % 2 == 0 ? dry : green, rng, 0.06f);
                float z0 = (-depth / 2f) - 0.35f;
                float z1 = (depth / 2f) + 0.35f;
                var a = At(t0, z0);
                var c1 = At(t1, z0);
                var c2 = At(t1, z1);
                var d = At(t0, z1);
                b.QuadFacing(a, c1, c2, d, tone, outward);
                // The same quad facing inward, darker, so the roof can be seen from inside the
                // shelter as well.
                b.QuadFacing(a, c1, c2, d, LowPoly.Shade(tone, 0.6f), -outward);
                const int teeth = 9;
                for (int k = 0; k < teeth; k++)
                {
                    float za = z0 + ((z1 - z0) * k / teeth);
                    float zb = z0 + ((z1 - z0) * (k + 1) / teeth);
                    // The tip lies below the row's lower edge, at t0 less 0.05 to 0.09. For row 0
                    // that t is negative, which puts the tips between about 0.12 and 0.01 above
                    // the ground; longer teeth would dig into it.
                    var tip = At(t0 - 0.05f - (rng.Value * 0.04f), (za + zb) / 2f);
                    b.DoubleSided(At(t0, za), At(t0, zb), tip, LowPoly.Shade(tone, 0.92f), LowPoly.Shade(tone, 0.6f));
                }
            }
        }

        // A dark back wall of woven branches closes one end.
        var back = new[] { new Vector3(-halfWidth, 0f, depth / 2f), new Vector3(halfWidth, 0f, depth / 2f), new Vector3(0f, ridge, depth / 2f) };
        // The wall closes the end at positive Z, so the shelter is entered from negative Z.
        b.DoubleSided(back[0], back[2], back[1], Color.Hex("#6E5232"), Color.Hex("#5A4228"));

        // Floor of logs and a leafy bed.
        for (int i = 0; i < 7; i++)
        {
            float x = -1.5f + (i * 0.5f);
            PropMeshes.Log(b, new Vector3(x, 0.08f, -depth / 2f + 0.2f), new Vector3(x, 0.08f, depth / 2f - 0.2f), 0.1f);
        }

        // The bed's underside is near 0.1 and the floor logs reach up to about 0.18, so the leaves
        // settle into the logs and leave no gap.
        LowPoly.Blob(b, new Vector3(0.3f, 0.25f, 0.3f), new Vector3(1.1f, 0.15f, 1.5f), rng, 0.2f, n => VegetationMeshes.Foliage(Leaf, n, rng), 1);
        return b;
    }

    /// <summary>A frame of two posts and cross bars with a hide laced inside it.</summary>
    public static MeshBuilder TanningRack()
    {
        var b = new MeshBuilder();
        var lean = Rotation.Euler(-12f, 0f, 0f);
        // Points are written for an upright rack and tilted here about the X axis at ground level.
        // A new part must go through L too, or it will stand apart from the leaning frame.
        Vector3 L(Vector3 p) => Vector3.Transform(p, lean);
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            LowPoly.Prism(b, L(new Vector3(x, -0.2f, 0f)), L(new Vector3(x, 2.3f, 0f)), 0.08f, 0.07f, 5, Wood, 0f);
        }

        foreach (float y in new[] { 0.35f, 2.05f })
        {
            LowPoly.Prism(b, L(new Vector3(-1.3f, y, 0f)), L(new Vector3(1.3f, y, 0f)), 0.06f, 0.06f, 5, WoodDark, 0f);
        }

        // The hide: an irregular eight-sided skin.
        var centre = L(new Vector3(0f, 1.2f, 0.02f));
        // The points run around the skin in order, as the loop joins each to the next and wraps
        // from the last to the first. All share the centre's Z of 0.02, so the hide is flat before
        // the lean.
        var outline = new[]
        {
            new Vector3(-0.75f, 1.85f, 0.02f), new Vector3(0f, 1.95f, 0.02f), new Vector3(0.75f, 1.85f, 0.02f), new Vector3(0.9f, 1.2f, 0.02f),
            new Vector3(0.78f, 0.55f, 0.02f), new Vector3(0f, 0.48f, 0.02f), new Vector3(-0.78f, 0.55f, 0.02f), new Vector3(-0.9f, 1.2f, 0.02f),
        };
        for (int i = 0; i < outline.Length; i++)
        {
            var p0 = L(outline[i]);
            var p1 = L(outline[(i + 1) % outline.Length]);
            b.DoubleSided(centre, p0, p1, i % 2 == 0 ? Hide : LowPoly.Shade(Hide, 0.93f), LowPoly.Shade(Hide, 0.75f));
            // Pushes the outline point away from the hide's middle by 28 percent, sideways and up
            // or down from 1.2. The corner (0.75, 1.85) goes to about (0.96, 2.03), next to the
            // upper bar at 2.05, and the side point at 0.9 goes to 1.15, next to the post at 1.1.
            var lace = L(outline[i] * new Vector3(1.28f, 1f, 1f) + new Vector3(0f, (outline[i].Y - 1.2f) * 0.28f, 0f));
            LowPoly.Prism(b, p0, lace, 0.015f, 0.015f, 3, Rope, 0f, capTop: false);
        }

        return b;
    }

    /// <summary>The boat the player builds: a plank hull with floorboards, a mast, a patched sail and oars.</summary>
    public static MeshBuilder Boat()
    {
        var b = new MeshBuilder();
        var rim = Hull(b, 6.2f, 1.3f, 0.95f, WoodDark, Wood, WoodLight, null);
        // Amidships the hull wall 0.55 under the gunwale is at about 0.81 of the half beam, so
        // boards at 0.6 stay inside. A wider or deeper floor can break through the planks.
        Deck(b, rim, -0.55f, WoodLight, 0.6f);
        const float mastZ = 0.6f;
        LowPoly.Prism(b, new Vector3(0f, -0.5f, mastZ), new Vector3(0f, 5.2f, mastZ), 0.1f, 0.07f, 6, WoodDark, 0f);
        var swing = Rotation.Euler(0f, 28f, 0f);
        // Turns a point about the mast instead of the origin by shifting the mast to zero,
        // rotating and shifting back. Points on the mast's axis stay put, so boom and sail remain
        // attached whatever the angle.
        Vector3 S(Vector3 p) => new Vector3(0f, 0f, mastZ) + Vector3.Transform(p - new Vector3(0f, 0f, mastZ), swing);
        LowPoly.Prism(b, S(new Vector3(0f, 1.3f, mastZ)), S(new Vector3(0f, 1.3f, -2.0f)), 0.06f, 0.05f, 5, Wood, 0f);
        b.DoubleSided(S(new Vector3(0f, 5f, mastZ + 0.05f)), S(new Vector3(0f, 1.45f, mastZ + 0.05f)), S(new Vector3(0f, 1.4f, -1.95f)), Hide, LowPoly.Shade(Hide, 0.85f));
        // The patch lies 0.01 beside the sail's plane so that the two surfaces don't flicker
        // against each other.
        b.DoubleSided(S(new Vector3(0.01f, 4.1f, mastZ - 0.25f)), S(new Vector3(0.01f, 2.4f, mastZ - 0.15f)), S(new Vector3(0.01f, 2.0f, -1.0f)), Cloth, LowPoly.Shade(Cloth, 0.85f));
        foreach (float z in new[] { -1.4f, 0.1f, 1.6f })
        {
            LowPoly.Box(b, new Vector3(0f, 0.25f, z), new Vector3(2.0f, 0.08f, 0.35f), Quaternion.Identity, WoodLight);
        }

        foreach (float x in new[] { -1f, 1f })
        {
            // The sign in x mirrors the oar to both sides, and the blade's tilt of 15 degrees
            // changes sign with it.
            LowPoly.Prism(b, new Vector3(x * 0.9f, 0.45f, -0.6f), new Vector3(x * 2.6f, -0.1f, -0.2f), 0.04f, 0.04f, 4, Wood, 0f);
            LowPoly.Box(b, new Vector3(x * 2.75f, -0.16f, -0.15f), new Vector3(0.45f, 0.05f, 0.18f), Rotation.Euler(0f, 0f, x * 15f), WoodLight);
        }

        return b;
    }

    /// <summary>The small white sailing boat of the opening voyage: a decked hull, a cabin aft, a sloop rig.</summary>
    public static MeshBuilder OpeningBoat()
    {
        var b = new MeshBuilder();
        var white = Color.Hex("#F2F0EA");
        var blue = Color.Hex("#2F6DB5");
        var rim = Hull(b, 7.5f, 1.5f, 1.1f, white, Color.Hex("#D8D4CA"), Color.Hex("#C49A64"), blue);
        // The deck lies just 0.08 under the gunwale, where the hull is still about 0.98 of its
        // half beam amidships, so 0.97 nearly touches the sides without passing through them.
        Deck(b, rim, -0.08f, Color.Hex("#C9A16C"), 0.97f);

        // Cabin aft with a row of dark windows.
        LowPoly.Box(b, new Vector3(0f, 0.28f, -1.5f), new Vector3(1.6f, 0.7f, 1.8f), Quaternion.Identity, Color.Hex("#ECE8DE"), Color.Hex("#DCD6C8"));
        // The windows are centred at 0.81, just outside the cabin wall at 0.8, so they show on the
        // outside of the wall.
        foreach (float x in new[] { -0.81f, 0.81f })
        {
            foreach (float z in new[] { -2.0f, -1.45f, -0.9f })
            {
                LowPoly.Box(b, new Vector3(x, 0.38f, z), new Vector3(0.04f, 0.22f, 0.34f), Quaternion.Identity, Color.Hex("#24384A"));
            }
        }

        const float mastZ = 0.9f;
        LowPoly.Prism(b, new Vector3(0f, -0.1f, mastZ), new Vector3(0f, 6.8f, mastZ), 0.09f, 0.06f, 6, Color.Hex("#DADDE0"), 0f);
        var swing = Rotation.Euler(0f, 26f, 0f);
        Vector3 S(Vector3 p) => new Vector3(0f, 0f, mastZ) + Vector3.Transform(p - new Vector3(0f, 0f, mastZ), swing);
        LowPoly.Prism(b, S(new Vector3(0f, 2.3f, mastZ)), S(new Vector3(0f, 2.3f, -2.6f)), 0.06f, 0.05f, 5, Color.Hex("#C9CDD1"), 0f);
        var sail = Color.Hex("#FBFAF5");
        var shade = Color.Hex("#E2DED4");
        b.DoubleSided(S(new Vector3(0f, 6.6f, mastZ + 0.05f)), S(new Vector3(0f, 2.45f, mastZ + 0.05f)), S(new Vector3(0f, 2.4f, -2.55f)), sail, shade);
        var jibSwing = Rotation.Euler(0f, 14f, 0f);
        // Works like S but pivots on the line at Z 3.6, where the jib's forward lower corner is,
        // and with a smaller angle than the main sail.
        Vector3 J(Vector3 p) => new Vector3(0f, 0f, 3.6f) + Vector3.Transform(p - new Vector3(0f, 0f, 3.6f), jibSwing);
        // The top corner skips J because it is tied to the mast, and the forward corner lies on
        // the pivot, so the swing moves just the loose rear corner.
        b.DoubleSided(new Vector3(0f, 6.2f, mastZ + 0.1f), J(new Vector3(0f, 0.6f, 3.6f)), J(new Vector3(0f, 0.65f, mastZ + 0.25f)), sail, shade);
        LowPoly.Prism(b, new Vector3(0f, 6.2f, mastZ + 0.1f), new Vector3(0f, 0.5f, 3.65f), 0.015f, 0.015f, 3, Color.Hex("#9AA0A6"), 0f, capTop: false);

        // A blue stripe along the main sail's foot, as a flag of colour.
        b.DoubleSided(S(new Vector3(0.02f, 2.8f, mastZ + 0.04f)), S(new Vector3(0.02f, 2.46f, mastZ + 0.04f)), S(new Vector3(0.02f, 2.42f, -2.3f)), blue, blue);
        return b;
    }

    /// <summary>
    /// A pointed hull lofted from cross sections along Z (bow at +Z). Outside and inside get their own colours;
    /// an optional stripe runs under the gunwale. Returns the gunwale's port and starboard points per section.
    /// </summary>
    private static List<(Vector3 Port, Vector3 Starboard)> Hull(MeshBuilder b, float length, float halfBeam, float depth, Color outside, Color inside, Color rim, Color? stripe)
    {
        const int sections = 9;
        const int ribs = 4;
        // Rings run from stern (0) to bow (9). Within a ring, index 0 is the port gunwale, 4 the
        // keel and 8 the starboard gunwale; the skin, the transom and the returned points rely on
        // this order.
        var rings = new Vector3[sections + 1][];
        for (int s = 0; s <= sections; s++)
        {
            float t = s / (float)sections;
            float z = (t - 0.5f) * length;

            // Full and square-ish aft, drawn to a point at the bow.
            float bow = MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow(Math.Max(0f, (2f * t) - 1f), 1.6f)));
            float stern = 0.72f + (0.28f * MathF.Sqrt(Math.Min(1f, t * 2.2f)));
            // The narrower of the two outlines wins. At the stern that is 0.72 of the half beam;
            // at the bow it is 0, which folds the last ring onto the centreline and closes the
            // hull without an end piece.
            float w = halfBeam * Math.Min(bow, stern);
            // The hull gets shallower towards the bow, down to 0.6 of its depth: 0.57 for a depth
            // of 0.95.
            float d = depth * (0.6f + (0.4f * MathF.Min(bow, 1f)));
            float sheer = 0.28f * MathF.Pow(t, 3f);
            rings[s] = new Vector3[(ribs * 2) + 1];
            for (int r = -ribs; r <= ribs; r++)
            {
                float u = r / (float)ribs;
                // The fourth power gives a flat bottom with steep sides: halfway out (u = 0.5) the
                // hull still has 94 percent of its depth, and at u = 1 it meets the gunwale at the
                // sheer height.
                float y = sheer + (-d * (1f - (u * u * u * u)));
                rings[s][r + ribs] = new Vector3(u * w, y, z);
            }
        }

        for (int s = 0; s < sections; s++)
        {
            for (int r = 0; r < ribs * 2; r++)
            {
                var a = rings[s][r];
                var c1 = rings[s + 1][r];
                var c2 = rings[s + 1][r + 1];
                var d = rings[s][r + 1];
                var mid = (a + c2) / 2f;
                // Points from the panel to the centreline at a height of 0.6 and the same Z. It
                // tells QuadFacing which side is the inside, so the two skins on the same corners
                // face opposite ways.
                var inward = new Vector3(0f, 0.6f, mid.Z) - mid;
                // The first and last panels of a ring are those touching the gunwale, and they
                // carry the stripe if there is one.
                bool high = r == 0 || r == (ribs * 2) - 1;
                var outCol = stripe is { } st && high ? st : LowPoly.Shade(outside, (r % 2 == 0) ? 1f : 0.94f);
                b.QuadFacing(a, c1, c2, d, outCol, -inward);
                b.QuadFacing(a, c1, c2, d, LowPoly.Shade(inside, (r % 2 == 0) ? 1f : 0.92f), inward);
            }
        }

        // Transom at the stern and a rim along the gunwales.
        var sternRing = rings[0];
        for (int r = 0; r < ribs * 2; r++)
        {
            // A fan from the middle of the stern's top edge closes the open first ring. With a
            // stripe colour given, the whole transom takes it, not just a band.
            b.DoubleSided(new Vector3(0f, sternRing[0].Y, sternRing[0].Z), sternRing[r], sternRing[r + 1], stripe ?? outside, inside);
        }

        var gunwale = new List<(Vector3, Vector3)>();
        for (int s = 0; s <= sections; s++)
        {
            // Pairs are added from stern to bow, the order in which Deck joins neighbours into
            // strips.
            gunwale.Add((rings[s][0], rings[s][ribs * 2]));
        }

        for (int s = 0; s < sections; s++)
        {
            foreach (int r in new[] { 0, ribs * 2 })
            {
                LowPoly.Prism(b, rings[s][r], rings[s + 1][r], 0.07f, 0.07f, 4, rim, 0f, capTop: false);
            }
        }

        return gunwale;
    }

    /// <summary>A flat deck (or floorboards) inside a hull, <paramref name="drop"/> under the gunwale, <paramref name="widthFraction"/> of its beam.</summary>
    private static void Deck(MeshBuilder b, List<(Vector3 Port, Vector3 Starboard)> gunwale, float drop, Color color, float widthFraction)
    {
        // The drop is added to the height, so boards below the gunwale need a negative value such
        // as -0.55. Fewer than two sections draw nothing, and at the bow, where both points meet,
        // the strip narrows to a triangle.
        for (int s = 0; s + 1 < gunwale.Count; s++)
        {
            var (p0, q0) = gunwale[s];
            var (p1, q1) = gunwale[s + 1];
            // Each edge at its own section's height, so neighbouring strips meet without a crack.
            Vector3 In(Vector3 p) => new(p.X * widthFraction, p.Y + drop, p.Z);
            var a = In(p0);
            var c = In(p1);
            var d = In(q1);
            var e = In(q0);
            b.QuadFacing(a, c, d, e, s % 2 == 0 ? color : LowPoly.Shade(color, 0.94f), Vector3.UnitY);
        }
    }

    /// <summary>A round hut: plank walls with a dark doorway, a wide conical thatch roof.</summary>
    public static MeshBuilder Hut(int variant)
    {
        var rng = new SeededRandom(11000 + variant);
        var b = new MeshBuilder();
        // Even variants have a radius of 3.1 and odd ones 3.5; the roof and the stone band are
        // sized from it.
        float r = 3.1f + (variant % 2 * 0.4f);
        const float wall = 2.3f;
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            // Sine drives X and cosine Z, so angle 0 lies on positive Z. The wall starts 0.3 under
            // the ground, hence the added 0.3 when its top is set to 2.3.
            var p0 = new Vector3(MathF.Sin(a0) * r, -0.3f, MathF.Cos(a0) * r);
            var p1 = new Vector3(MathF.Sin(a1) * r, -0.3f, MathF.Cos(a1) * r);
            var tone = LowPoly.Vary(i % 2 == 0 ? Wood : WoodLight, rng, 0.05f);
            b.QuadOutward(p0, p1, p1 + new Vector3(0f, wall + 0.3f, 0f), p0 + new Vector3(0f, wall + 0.3f, 0f), tone, new Vector3(0f, 1f, 0f));
            if (i == 0)
            {
                // The doorway faces +Z.
                var mid = (p0 + p1) / 2f;
                // Moves the dark doorway quad 0.04 out from the wall so that the two don't share a
                // plane. It covers the middle 60 percent of segment 0, which spans 0 to 30 degrees
                // from positive Z, so its centre is at 15.
                var o = Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z)) * 0.04f;
                var left = Vector3.Lerp(p0, p1, 0.2f) + o;
                var right = Vector3.Lerp(p0, p1, 0.8f) + o;
                b.QuadOutward(left, right, right + new Vector3(0f, 2.05f, 0f), left + new Vector3(0f, 2.05f, 0f), Color.Hex("#2B1D12"), new Vector3(0f, 1f, 0f));
            }
        }

        // A low band of stones and mud round the foot of the wall.
        LowPoly.Prism(b, new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0.45f, 0f), r + 0.12f, r + 0.08f, sides, Color.Hex("#8A7A66"), 0f, capTop: true, rng: rng, vary: 0.1f);

        // The roof: a wide eave of darker thatch under a steep cone whose bundles alternate in colour.
        float roofR = r + 1.3f;
        float roofTop = wall + 3.1f;
        // The eave's underside is capped because it can be seen from below, while its top stays
        // open under the thatch that starts at the same height of wall + 0.05.
        LowPoly.Prism(b, new Vector3(0f, wall - 0.35f, 0f), new Vector3(0f, wall + 0.05f, 0f), roofR + 0.1f, roofR, 16, ThatchDark, 0.1f, capTop: false, capBottom: true, rng: rng, vary: 0.05f);
        const int bundles = 16;
        for (int i = 0; i < bundles; i++)
        {
            float a0 = i * MathF.Tau / bundles;
            float a1 = (i + 1) * MathF.Tau / bundles;
            var p0 = new Vector3(MathF.Sin(a0) * roofR, wall + 0.05f, MathF.Cos(a0) * roofR);
            var p1 = new Vector3(MathF.Sin(a1) * roofR, wall + 0.05f, MathF.Cos(a1) * roofR);
            // The bundle's middle point is at 0.55 of the roof radius and a height of 3.9, about
            // 0.2 above a straight slope from eave to tip, so each bundle bulges. The three
            // triangles below meet at this point.
            var mid = new Vector3(MathF.Sin((a0 + a1) / 2f) * roofR * 0.55f, wall + 1.6f, MathF.Cos((a0 + a1) / 2f) * roofR * 0.55f);
            var top = new Vector3(0f, roofTop, 0f);
            var tone = LowPoly.Vary(i % 2 == 0 ? Thatch : LowPoly.Shade(Thatch, 0.88f), rng, 0.04f);
            b.TriangleOutward(p0, p1, mid, tone, new Vector3(0f, wall, 0f));
            b.TriangleOutward(p0, mid, top, LowPoly.Shade(tone, 1.04f), new Vector3(0f, wall, 0f));
            b.TriangleOutward(p1, top, mid, LowPoly.Shade(tone, 0.96f), new Vector3(0f, wall, 0f));
        }

        // A binding ring near the top and the smoke-hole pole.
        LowPoly.Prism(b, new Vector3(0f, roofTop - 0.9f, 0f), new Vector3(0f, roofTop - 0.7f, 0f), 0.75f, 0.65f, 10, Rope, 0f, capTop: false);
        LowPoly.Prism(b, new Vector3(0f, roofTop - 0.3f, 0f), new Vector3(0f, roofTop + 0.7f, 0f), 0.07f, 0.05f, 5, WoodDark, 0f);
        return b;
    }

    /// <summary>An open-sided work shelter of the village: six posts, a thatch roof, a table.</summary>
    public static MeshBuilder Pavilion()
    {
        var rng = new SeededRandom(11100);
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var foot = new Vector3(MathF.Sin(a) * 3.2f, -0.2f, MathF.Cos(a) * 3.2f);
            // The posts end at 2.7, a little above the roof's base at 2.6, so no gap shows between
            // them.
            LowPoly.Prism(b, foot, foot + new Vector3(0f, 2.9f, 0f), 0.13f, 0.11f, 6, WoodDark, 0f);
        }

        LowPoly.Cone(b, new Vector3(0f, 2.6f, 0f), new Vector3(0f, 4.9f, 0f), 4.6f, 6, Thatch, MathF.PI / 6f, rng, 0.05f);
        LowPoly.Box(b, new Vector3(0f, 0.8f, 0f), new Vector3(2.4f, 0.12f, 1.2f), Quaternion.Identity, WoodLight, Wood);
        foreach (var (x, z) in new[] { (-1f, -0.45f), (1f, -0.45f), (-1f, 0.45f), (1f, 0.45f) })
        {
            LowPoly.Prism(b, new Vector3(x, 0f, z), new Vector3(x, 0.75f, z), 0.06f, 0.06f, 4, WoodDark, 0f);
        }

        return b;
    }

    /// <summary>A carved, painted totem pole.</summary>
    public static MeshBuilder Totem()
    {
        var b = new MeshBuilder();
        var tones = new[] { Color.Hex("#B5452F"), Color.Hex("#2E7C8A"), Color.Hex("#E0B040"), Color.Hex("#3A2A1E") };
        for (int i = 0; i < 4; i++)
        {
            float y = i * 1.1f;
            // A section's top radius equals the next one's bottom radius (0.46 between the first
            // two), which keeps the taper smooth. The lowest section alone starts 0.3 underground.
            // The loop count must not exceed the number of tones.
            LowPoly.Prism(b, new Vector3(0f, y - (i == 0 ? 0.3f : 0f), 0f), new Vector3(0f, y + 1.1f, 0f), 0.5f - (i * 0.04f), 0.46f - (i * 0.04f), 8, tones[i], 0.2f);
            LowPoly.Box(b, new Vector3(0f, y + 0.6f, 0.45f), new Vector3(0.5f, 0.18f, 0.12f), Quaternion.Identity, Color.Hex("#F2E8D0"));
        }

        b.DoubleSided(new Vector3(-1.4f, 3.9f, 0f), new Vector3(0f, 3.7f, 0.1f), new Vector3(0f, 4.2f, 0.1f), Color.Hex("#B5452F"), Color.Hex("#7A2F20"));
        // Mirrors the other wing with the last two corners swapped. Mirroring reverses the
        // winding, and the swap restores it so that both wings show the same colour to the front.
        b.DoubleSided(new Vector3(1.4f, 3.9f, 0f), new Vector3(0f, 4.2f, 0.1f), new Vector3(0f, 3.7f, 0.1f), Color.Hex("#B5452F"), Color.Hex("#7A2F20"));
        return b;
    }

    /// <summary>A pointed stake for fences and arena rings.</summary>
    public static void Stake(MeshBuilder b, Matrix4x4 at, float height, SeededRandom rng)
    {
        var local = new MeshBuilder();
        var tone = LowPoly.Vary(Wood, rng, 0.08f);
        // The height is that of the shaft; the point adds another 0.4 above it, and 0.3 goes into
        // the ground. The shaft's open top is covered by the cone, which has the same radius of
        // 0.12.
        LowPoly.Prism(local, new Vector3(0f, -0.3f, 0f), new Vector3(0f, height, 0f), 0.13f, 0.12f, 5, tone, rng.Value, capTop: false);
        LowPoly.Cone(local, new Vector3(0f, height, 0f), new Vector3(0f, height + 0.4f, 0f), 0.12f, 5, LowPoly.Shade(tone, 1.15f), 0f, capBase: false);
        b.Append(local, at);
    }

    /// <summary>A torch on a pole with a bowl of fire (the flame goes to the fire material separately).</summary>
    public static void TorchPole(MeshBuilder b, Matrix4x4 at)
    {
        var local = new MeshBuilder();
        LowPoly.Prism(local, new Vector3(0f, -0.3f, 0f), new Vector3(0f, 2.2f, 0f), 0.07f, 0.06f, 5, WoodDark, 0f);
        // The bowl widens from 0.12 to 0.2 and starts 0.1 below the pole's end, so the pole runs
        // into it.
        LowPoly.Prism(local, new Vector3(0f, 2.1f, 0f), new Vector3(0f, 2.4f, 0f), 0.12f, 0.2f, 6, Color.Hex("#4A3B30"), 0f);
        b.Append(local, at);
    }

    /// <summary>
    /// Appends the flame in the same local coordinates as TorchPole, so passing both the same
    /// matrix seats it in the bowl: its foot is at 2.35, under the rim at 2.4. The brighter inner
    /// cone is narrower and 0.2 shorter than the outer one. It goes to a separate builder when the
    /// fire has its own material.
    /// </summary>
    public static void TorchFlame(MeshBuilder b, Matrix4x4 at)
    {
        var local = new MeshBuilder();
        LowPoly.Cone(local, new Vector3(0f, 2.35f, 0f), new Vector3(0f, 2.95f, 0f), 0.17f, 5, Fire, 0f, capBase: false);
        LowPoly.Cone(local, new Vector3(0f, 2.35f, 0f), new Vector3(0f, 2.75f, 0f), 0.09f, 5, FireCore, 0.6f, capBase: false);
        b.Append(local, at);
    }
}
