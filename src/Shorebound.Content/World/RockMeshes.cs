/*
 * Builds stone geometry procedurally: a shape starts as a blob whose callback picks a colour from
 * the surface direction it is given. Rock, MetalRock and ReefRock seed their own generator from
 * the variant number, so repeating the arguments repeats the mesh. Boulder and Pebble instead draw
 * from the caller's generator and append to the caller's builder, so their look depends on what
 * was drawn before. RockFace is the shared stone colouring, also used for the campfire's ring.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.World.WorldPalette;

namespace Shorebound.Content.World;

/// <summary>Faceted stones: gatherable rocks, metal-bearing rocks with ore and crystals, reef rocks, boulders.</summary>
public static class RockMeshes
{
    public const int RockVariants = 5;
    public const int MetalVariants = 3;

    /// <summary>A rock about 2.4 units across and 1.6 high, sunk a little into the ground.</summary>
    public static MeshBuilder Rock(int variant, bool lod = false)
    {
        var rng = new SeededRandom(6000 + variant);
        var b = new MeshBuilder();
        // These draws and the rotation's come before Blob runs, because arguments are evaluated
        // first. The lod mesh therefore keeps the proportions and turn of the full one.
        var radii = new Vector3(1.25f + (rng.Value * 0.3f), 0.95f + (rng.Value * 0.3f), 1.1f + (rng.Value * 0.3f));
        bool mossy = variant % 2 == 0;
        LowPoly.Blob(b, new Vector3(0f, radii.Y * 0.55f, 0f), radii, rng, 0.28f, n => RockFace(n, rng, mossy), lod ? 0 : 1, Rotation.Euler(0f, rng.Value * 360f, (rng.Value - 0.5f) * 20f));
        // Variants 1 and 4 of 0 to 4 get a smaller stone leaning at the side; the lod drops it.
        if (variant % 3 == 1 && !lod)
        {
            LowPoly.Blob(b, new Vector3(radii.X * 0.9f, 0.3f, radii.Z * 0.4f), radii * 0.42f, rng, 0.3f, n => RockFace(n, rng, false), 0);
        }

        return b;
    }

    /// <summary>A dark rock veined with copper ore and studded with pale metal crystals.</summary>
    public static MeshBuilder MetalRock(int variant, bool lod = false)
    {
        var rng = new SeededRandom(7000 + variant);
        var b = new MeshBuilder();
        var radii = new Vector3(1.3f + (rng.Value * 0.25f), 1.05f + (rng.Value * 0.2f), 1.2f + (rng.Value * 0.2f));
        LowPoly.Blob(b, new Vector3(0f, radii.Y * 0.55f, 0f), radii, rng, 0.3f, n =>
        {
            float roll = rng.Value;
            // One roll splits the colours: 0.1 gives Ore, 0.25 gives OreBright, and from 0.3 up
            // the direction decides between the two greys.
            var c = roll < 0.22f ? Ore : roll < 0.3f ? OreBright : n.Y > 0.5f ? Color.Hex("#7C736C") : Color.Hex("#5F5853");
            return LowPoly.Vary(LowPoly.BySky(c, n, 0.12f), rng, 0.06f);
        }, lod ? 0 : 1, Rotation.Euler(0f, rng.Value * 360f, 0f));

        int crystals = lod ? 2 : 4 + (variant % 2);
        for (int i = 0; i < crystals; i++)
        {
            // Even spacing plus up to one radian of jitter; with 4 crystals the step is 1.57, so
            // neighbours can't swap places.
            float a = (i * MathF.Tau / crystals) + rng.Value;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.9f + (rng.Value * 0.6f), MathF.Sin(a)));
            var start = new Vector3(0f, radii.Y * 0.6f, 0f) + (dir * radii.X * 0.55f);
            float len = 0.55f + (rng.Value * 0.5f);
            var tone = i % 2 == 0 ? Metal : Crystal;
            // The shaft starts 0.2 back inside the rock to hide its foot, and its open top is
            // closed by the cone below.
            LowPoly.Prism(b, start - (dir * 0.2f), start + (dir * len), 0.16f, 0.12f, 5, tone, a, capTop: false, rng: rng, vary: 0.1f);
            LowPoly.Cone(b, start + (dir * len), start + (dir * (len + 0.3f)), 0.12f, 5, LowPoly.Shade(tone, 1.15f), a, capBase: false);
        }

        return b;
    }

    /// <summary>A tall, dark, wet rock breaking the surface of the reef.</summary>
    public static MeshBuilder ReefRock(int variant)
    {
        var rng = new SeededRandom(8000 + variant);
        var b = new MeshBuilder();
        var radii = new Vector3(2.2f + rng.Value, 2.4f + (rng.Value * 1.4f), 1.8f + rng.Value);
        LowPoly.Blob(b, new Vector3(0f, 0f, 0f), radii, rng, 0.32f, n =>
        {
            var c = n.Y > 0.6f ? Color.Hex("#8A8276") : n.Y < -0.1f ? Color.Hex("#4E5A55") : Color.Hex("#6A655E");
            return LowPoly.Vary(c, rng, 0.08f);
        }, 1, Rotation.Euler((rng.Value - 0.5f) * 25f, rng.Value * 360f, (rng.Value - 0.5f) * 25f));
        return b;
    }

    /// <summary>A loose boulder of any size for dressing the hills.</summary>
    public static void Boulder(MeshBuilder b, Matrix4x4 at, SeededRandom rng, float size)
    {
        var local = new MeshBuilder();
        var radii = new Vector3(1f, 0.7f, 0.9f) * size;
        // The moss roll sits inside the callback, so it is repeated per call and moss comes in
        // patches.
        LowPoly.Blob(local, new Vector3(0f, radii.Y * 0.45f, 0f), radii, rng, 0.3f, n => RockFace(n, rng, rng.Value > 0.6f), 0, Rotation.Euler(0f, rng.Value * 360f, 0f));
        b.Append(local, at);
    }

    /// <summary>A pebble for beaches and paths.</summary>
    public static void Pebble(MeshBuilder b, Matrix4x4 at, SeededRandom rng)
    {
        var local = new MeshBuilder();
        LowPoly.Blob(local, new Vector3(0f, 0.05f, 0f), new Vector3(0.22f, 0.12f, 0.18f), rng, 0.2f, n => LowPoly.Vary(LowPoly.BySky(RockLight, n), rng, 0.08f), 0);
        b.Append(local, at);
    }

    internal static Color RockFace(Vector3 n, SeededRandom rng, bool mossy)
    {
        // The palette's Rock needs its class name here, since the plain name means the method
        // above.
        Color c = n.Y > 0.7f ? (mossy ? MossyRock : RockLight) : n.Y < -0.2f ? RockDark : WorldPalette.Rock;
        return LowPoly.Vary(LowPoly.BySky(c, n, 0.1f), rng, 0.07f);
    }
}
