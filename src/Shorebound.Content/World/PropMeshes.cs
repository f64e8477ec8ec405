/*
 * Builds small loose props from LowPoly shapes and a few hand-placed triangles. Some methods
 * return a new MeshBuilder with one prop round its own origin; Log, Starfish, Shell and Driftwood
 * add to a builder the caller passes in, the last three through a local builder moved by the
 * caller's matrix. Props with random variation either start from a seed written in the method,
 * which repeats the shape on each call, or draw from the caller's rng and so advance it. The class
 * holds no state.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.World.WorldPalette;

namespace Shorebound.Content.World;

/// <summary>The loose things the player picks up, a little larger than life so they read from a few steps away.</summary>
public static class PropMeshes
{
    /// <summary>
    /// One rng serves the corners first and then the face colours, so an extra draw anywhere shifts
    /// everything after it.
    /// </summary>
    public static MeshBuilder Apple()
    {
        var rng = new SeededRandom(9001);
        var b = new MeshBuilder();
        // The colour is qualified because plain Apple means this method here. The lowest corners
        // sit at 0.17 - 0.851 * 0.17, about 0.025 above the ground before jitter.
        LowPoly.Blob(b, new Vector3(0f, 0.17f, 0f), new Vector3(0.19f, 0.17f, 0.19f), rng, 0.06f, n => LowPoly.Vary(LowPoly.BySky(WorldPalette.Apple, n, 0.25f), rng, 0.06f), 0);
        LowPoly.Prism(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.02f, 0.42f, 0f), 0.02f, 0.015f, 4, BarkDark);
        b.DoubleSided(new Vector3(0.02f, 0.38f, 0f), new Vector3(0.16f, 0.44f, 0.04f), new Vector3(0.09f, 0.36f, -0.05f), Leaf, LeafDark);
        return b;
    }

    public static MeshBuilder BerryCluster(bool blue)
    {
        var rng = new SeededRandom(blue ? 9002 : 9003);
        var b = new MeshBuilder();
        var tone = blue ? Berry : Strawberry;
        for (int i = 0; i < 6; i++)
        {
            // The step is a fifth of a turn, not a sixth: berries 0 to 4 form the ring, and number
            // 5 ignores the angle to sit raised in the middle.
            float a = i * MathF.Tau / 5f;
            var at = i == 5 ? new Vector3(0f, 0.16f, 0f) : new Vector3(MathF.Cos(a) * 0.09f, 0.08f, MathF.Sin(a) * 0.09f);
            LowPoly.Blob(b, at, new Vector3(0.07f), rng, 0.1f, n => LowPoly.Vary(LowPoly.BySky(tone, n, 0.3f), rng, 0.08f), 0);
        }

        return b;
    }

    public static MeshBuilder Coconut()
    {
        var rng = new SeededRandom(9004);
        var b = new MeshBuilder();
        LowPoly.Blob(b, new Vector3(0f, 0.2f, 0f), new Vector3(0.24f, 0.21f, 0.22f), rng, 0.08f, n => LowPoly.Vary(LowPoly.BySky(WorldPalette.Coconut, n, 0.25f), rng, 0.08f), 0);
        return b;
    }

    /// <summary>A couple of cut branches lying crosswise.</summary>
    public static MeshBuilder WoodBundle()
    {
        var b = new MeshBuilder();
        Log(b, new Vector3(-0.55f, 0.14f, -0.1f), new Vector3(0.55f, 0.14f, 0.12f), 0.13f);
        Log(b, new Vector3(-0.45f, 0.14f, 0.25f), new Vector3(0.5f, 0.14f, 0.3f), 0.12f);
        // Set about 0.2 higher and turned across the other two, so that it rests on them.
        Log(b, new Vector3(-0.2f, 0.34f, -0.4f), new Vector3(0.1f, 0.36f, 0.5f), 0.11f);
        return b;
    }

    /// <summary>
    /// The ends are closed here rather than by Prism, whose caps could only be a shade of the wall
    /// colour and not the lighter WoodLight.
    /// </summary>
    public static void Log(MeshBuilder b, Vector3 from, Vector3 to, float radius)
    {
        LowPoly.Prism(b, from, to, radius, radius * 0.95f, 6, Wood, 0.3f, capTop: false);
        var axis = Vector3.Normalize(to - from);
        var (u, w) = LowPoly.Basis(axis);
        for (int i = 0; i < 6; i++)
        {
            // The 0.3 offset, the six sides and the 0.95 taper must match the Prism call, or the
            // end discs would not meet the rim of the wall.
            float a0 = 0.3f + (i * MathF.Tau / 6f);
            float a1 = 0.3f + ((i + 1) * MathF.Tau / 6f);
            foreach (var (end, r, dir) in new[] { (to, radius * 0.95f, axis), (from, radius, -axis) })
            {
                var p0 = end + (((u * MathF.Cos(a0)) + (w * MathF.Sin(a0))) * r);
                var p1 = end + (((u * MathF.Cos(a1)) + (w * MathF.Sin(a1))) * r);
                b.TriangleFacing(end, p0, p1, WoodLight, dir);
            }
        }
    }

    public static MeshBuilder StonePile()
    {
        var rng = new SeededRandom(9005);
        var b = new MeshBuilder();
        // The three stones draw from one rng in turn, so an extra draw for the first reshapes the
        // others.
        LowPoly.Blob(b, new Vector3(-0.15f, 0.13f, 0f), new Vector3(0.28f, 0.17f, 0.24f), rng, 0.25f, n => RockMeshes.RockFace(n, rng, false), 0);
        LowPoly.Blob(b, new Vector3(0.22f, 0.1f, 0.1f), new Vector3(0.2f, 0.13f, 0.18f), rng, 0.25f, n => RockMeshes.RockFace(n, rng, false), 0);
        LowPoly.Blob(b, new Vector3(0.05f, 0.1f, -0.25f), new Vector3(0.17f, 0.12f, 0.15f), rng, 0.25f, n => RockMeshes.RockFace(n, rng, false), 0);
        return b;
    }

    /// <summary>A sheaf of cut fibre stalks tied in the middle.</summary>
    public static MeshBuilder FibreBundle()
    {
        var rng = new SeededRandom(9006);
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float off = (i - 3) * 0.05f;
            // Heights alternate and swap at the far end, so neighbours cross: stalk 0 rises from
            // 0.07 to 0.1 while stalk 1 falls from 0.1 to 0.07.
            var from = new Vector3(-0.5f, 0.07f + (0.03f * (i % 2)), off);
            var to = new Vector3(0.5f, 0.07f + (0.03f * ((i + 1) % 2)), off * 1.4f);
            // i doubles as the phase in radians, so the four-sided stalks are not all turned the
            // same way.
            LowPoly.Prism(b, from, to, 0.035f, 0.02f, 4, LowPoly.Vary(i % 2 == 0 ? Fibre : FibreDry, rng, 0.08f), i, capTop: false);
        }

        LowPoly.Prism(b, new Vector3(-0.06f, 0.08f, 0f), new Vector3(0.06f, 0.08f, 0f), 0.14f, 0.14f, 6, Rope, 0f, capBottom: true);
        return b;
    }

    /// <summary>A chunk of ore with bright copper facets.</summary>
    public static MeshBuilder MetalOre()
    {
        var rng = new SeededRandom(9007);
        var b = new MeshBuilder();
        LowPoly.Blob(b, new Vector3(0f, 0.17f, 0f), new Vector3(0.3f, 0.2f, 0.26f), rng, 0.3f, n =>
        {
            // Each face takes two draws, first to choose between ore and rock and then for the
            // tint.
            var c = rng.Value < 0.45f ? OreBright : Color.Hex("#5F5853");
            return LowPoly.Vary(LowPoly.BySky(c, n, 0.2f), rng, 0.07f);
        }, 0);
        LowPoly.Prism(b, new Vector3(0.05f, 0.25f, 0f), new Vector3(0.12f, 0.5f, 0.05f), 0.07f, 0.05f, 5, Metal, 0f);
        return b;
    }

    /// <summary>A few big screws and a nut, glinting on the ground.</summary>
    public static MeshBuilder Screws()
    {
        var b = new MeshBuilder();
        Screw(b, new Vector3(-0.2f, 0.07f, 0f), new Vector3(0.35f, 0.07f, 0.1f));
        Screw(b, new Vector3(0.1f, 0.07f, 0.28f), new Vector3(0.32f, 0.07f, -0.22f));
        return b;
    }

    /// <summary>
    /// head is where the head meets the shaft, so the head reaches 0.06 further back, while tip is
    /// the very point. They must be more than 0.08 apart, as the shaft stops that far short to
    /// leave room for the cone.
    /// </summary>
    private static void Screw(MeshBuilder b, Vector3 head, Vector3 tip)
    {
        var axis = Vector3.Normalize(tip - head);
        LowPoly.Prism(b, head - (axis * 0.06f), head, 0.09f, 0.09f, 5, Metal, 0f, capBottom: true);
        LowPoly.Prism(b, head, tip - (axis * 0.08f), 0.032f, 0.032f, 4, MetalDark, 0.4f, capTop: false);
        // Shares the shaft's radius, side count and phase, so the rims meet and the hidden base
        // can be left out.
        LowPoly.Cone(b, tip - (axis * 0.08f), tip, 0.032f, 4, MetalDark, 0.4f, capBase: false);
        // Gives collars at 0.45 and 0.75 of the length; the next step, 1.05, is past the limit.
        for (float t = 0.45f; t < 0.8f; t += 0.3f)
        {
            var at = Vector3.Lerp(head, tip, t);
            LowPoly.Prism(b, at - (axis * 0.02f), at + (axis * 0.02f), 0.055f, 0.055f, 4, Metal, 0f, capTop: false);
        }
    }

    /// <summary>A crate, for the washed-up debris and the huts.</summary>
    public static MeshBuilder Crate(float size)
    {
        var b = new MeshBuilder();
        LowPoly.Box(b, new Vector3(0f, size / 2f, 0f), new Vector3(size), Quaternion.Identity, Wood, WoodLight);
        // Half the band width. The bands come out 1.04 times as wide as the crate, so they stand
        // proud by 2 percent a side; faces in the same plane as the walls would flicker.
        float s = size * 0.52f;
        foreach (var y in new[] { size * 0.12f, size * 0.88f })
        {
            LowPoly.Box(b, new Vector3(0f, y, 0f), new Vector3(s * 2f, size * 0.12f, s * 2f), Quaternion.Identity, WoodDark);
        }

        return b;
    }

    public static MeshBuilder Barrel()
    {
        var b = new MeshBuilder();
        // The two tapered halves meet at height 0.5 with equal radius, side count and phase, which
        // makes the bulge. The joint is inside, so it has no caps.
        LowPoly.Prism(b, new Vector3(0f, 0f, 0f), new Vector3(0f, 0.5f, 0f), 0.42f, 0.5f, 10, Wood, 0f, capTop: false, capBottom: true);
        LowPoly.Prism(b, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1f, 0f), 0.5f, 0.42f, 10, Wood, 0f, capTop: true);
        foreach (var y in new[] { 0.12f, 0.5f, 0.88f })
        {
            // A hoop must clear the wall behind it: at 0.16, the upper edge of the lowest hoop,
            // the wall's radius is 0.42 + 0.08 * 0.32, about 0.446, under 0.46.
            float r = y == 0.5f ? 0.52f : 0.46f;
            LowPoly.Prism(b, new Vector3(0f, y - 0.04f, 0f), new Vector3(0f, y + 0.04f, 0f), r, r, 10, MetalDark, 0f, capTop: false);
        }

        return b;
    }

    public static MeshBuilder Plank(float length)
    {
        var b = new MeshBuilder();
        // The length runs along z, and the underside is 0.01 above the ground: 0.06 less half of
        // 0.1.
        LowPoly.Box(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.1f, length), Quaternion.Identity, WoodLight, Wood);
        return b;
    }

    /// <summary>A starfish lying on the sand.</summary>
    public static void Starfish(MeshBuilder b, Matrix4x4 at, SeededRandom rng)
    {
        var local = new MeshBuilder();
        var tone = rng.Value < 0.5f ? Color.Hex("#E8784A") : Color.Hex("#D9607A");
        var centre = new Vector3(0f, 0.05f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var tip = new Vector3(MathF.Cos(a) * 0.22f, 0.02f, MathF.Sin(a) * 0.22f);
            // The arm's shoulders lie half a radian to each side, lower than the centre and higher
            // than the tip. The two halves differ in shade so that the ridge between them shows.
            var l = new Vector3(MathF.Cos(a - 0.5f) * 0.06f, 0.03f, MathF.Sin(a - 0.5f) * 0.06f);
            var r = new Vector3(MathF.Cos(a + 0.5f) * 0.06f, 0.03f, MathF.Sin(a + 0.5f) * 0.06f);
            local.TriangleFacing(centre, l, tip, tone, Vector3.UnitY);
            local.TriangleFacing(centre, tip, r, LowPoly.Shade(tone, 0.9f), Vector3.UnitY);
        }

        b.Append(local, at);
    }

    /// <summary>A shell: a little pale cone on its side.</summary>
    public static void Shell(MeshBuilder b, Matrix4x4 at, SeededRandom rng)
    {
        var local = new MeshBuilder();
        var tone = rng.Value < 0.5f ? Color.Hex("#F4E6D2") : Color.Hex("#EBC9B4");
        // The second draw turns the five-sided cone about its own length, by that many radians.
        LowPoly.Cone(local, new Vector3(-0.08f, 0.05f, 0f), new Vector3(0.1f, 0.06f, 0f), 0.07f, 5, tone, rng.Value, capBase: true);
        b.Append(local, at);
    }

    /// <summary>A sun-bleached branch washed up on the beach.</summary>
    public static void Driftwood(MeshBuilder b, Matrix4x4 at, SeededRandom rng)
    {
        var local = new MeshBuilder();
        var tone = Color.Hex("#CDBBA0");
        float len = 1.2f + (rng.Value * 1.2f);
        LowPoly.Prism(local, new Vector3(-len / 2f, 0.08f, 0f), new Vector3(len / 2f, 0.1f, 0.1f), 0.12f, 0.07f, 5, tone, rng.Value, capBottom: true);
        // Placed by fractions of the length, so the twig stays rooted in the trunk: at length 2 it
        // starts at x 0.3 and height 0.1, where the trunk's middle line is at 0.093.
        LowPoly.Prism(local, new Vector3(len * 0.15f, 0.1f, 0.05f), new Vector3(len * 0.35f, 0.12f, 0.45f), 0.05f, 0.03f, 4, LowPoly.Shade(tone, 0.95f), 0f);
        b.Append(local, at);
    }

    /// <summary>The swim tube: a red and white ring.</summary>
    public static MeshBuilder SwimTube()
    {
        var b = new MeshBuilder();
        // Whole-number division groups the 12 segments in threes: 0 to 2 red, 3 to 5 white, 6 to 8
        // red, 9 to 11 white. The segment count must stay a multiple of 6 for the pattern to close
        // evenly.
        LowPoly.Torus(b, Vector3.Zero, 0.55f, 0.2f, 12, 6, s => (s / 3) % 2 == 0 ? TubeRed : TubeWhite);
        return b;
    }

    /// <summary>A glowing ring on the ground that marks a mission's goal.</summary>
    public static MeshBuilder GoalRing()
    {
        var b = new MeshBuilder();
        var glow = new Color(1f, 0.9f, 0.5f, 0.7f);
        const int segments = 24;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments;
            float a1 = (i + 1) * MathF.Tau / segments;
            var o0 = new Vector3(MathF.Cos(a0) * 2.4f, 0.08f, MathF.Sin(a0) * 2.4f);
            var o1 = new Vector3(MathF.Cos(a1) * 2.4f, 0.08f, MathF.Sin(a1) * 2.4f);
            var i0 = o0 * 0.8f;
            var i1 = o1 * 0.8f;
            // Scaling by 0.8 also pulled the height down to 0.064, so it is put back to keep the
            // ring flat. The inner radius is 1.92.
            i0.Y = i1.Y = 0.08f;
            b.QuadFacing(o0, o1, i1, i0, glow, Vector3.UnitY);
        }

        return b;
    }

    /// <summary>A soft column of light over a goal.</summary>
    public static MeshBuilder Beacon()
    {
        var b = new MeshBuilder();
        var c = new Color(1f, 0.92f, 0.6f, 0.35f);
        const int sides = 8;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 1.2f, 0f, MathF.Sin(a0) * 1.2f);
            var p1 = new Vector3(MathF.Cos(a1) * 1.2f, 0f, MathF.Sin(a1) * 1.2f);
            var t0 = (p0 * 0.5f) + new Vector3(0f, 14f, 0f);
            var t1 = (p1 * 0.5f) + new Vector3(0f, 14f, 0f);
            // Both halves of a side get a face each way, so the column also shows from within. It
            // narrows from a radius of 1.2 at the ground to 0.6 at height 14.
            b.DoubleSided(p0, t0, t1, c, c);
            b.DoubleSided(p0, t1, p1, c, c);
        }

        return b;
    }
}
