/*
 * Builds low-poly plants as geometry in a MeshBuilder, out of LowPoly's prisms, cones, tubes and
 * blobs plus hand-placed double-sided triangles. Trees, bushes and the fibre plant seed their own
 * generators from the variant and return a new builder; grass, flowers and ferns draw from the
 * caller's generator and append themselves to the caller's builder through a matrix. In the trees,
 * lod thins out sides and parts, while far simplifies the crown or trunk further. No state is kept
 * between calls, but the order of random draws matters: PalmCrown has to repeat Palm's first draws
 * to find the same point.
 */
using System.Numerics;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using static Shorebound.Content.World.WorldPalette;

namespace Shorebound.Content.World;

/// <summary>
/// Trees, palms, bushes and plants. Every model stands on y = 0 at its origin and faces +Z; variants come from
/// the variant number, so the same number always gives the same plant.
/// </summary>
public static class VegetationMeshes
{
    /// <summary>
    /// The builders do not check a variant against these counts. A larger number still gives a
    /// plant, but sizes that grow with the variant, as in Pine and Palm, go on growing.
    /// </summary>
    public const int BroadleafVariants = 5;
    public const int PineVariants = 3;
    public const int PalmVariants = 4;
    public const int BushVariants = 4;

    /// <summary>A round-crowned broadleaf tree, 8 to 12 units tall.</summary>
    public static MeshBuilder Broadleaf(int variant, bool lod = false, bool far = false)
    {
        // Two streams keep the shape stable across detail levels. Draws from rng happen in the
        // same number whatever lod and far say, so height, lean and limbs agree; leafRng serves
        // the facet-level variation, whose use changes with the amount of geometry.
        var rng = new SeededRandom(1000 + variant);
        var leafRng = new SeededRandom(1500 + variant);
        int detail = lod ? 0 : 1;
        var b = new MeshBuilder();
        // Three height classes, 1.6 apart, repeat over the variants: variant 4 has 4 % 3 = 1 and
        // so starts from 9.1 before the random part.
        float height = 7.5f + (variant % 3 * 1.6f) + (rng.Value * 1.2f);
        var lean = new Vector3((rng.Value - 0.5f) * 0.8f, 0f, (rng.Value - 0.5f) * 0.8f);
        var top = new Vector3(0f, height * 0.62f, 0f) + lean;
        // The trunk starts 0.4 below the origin so its foot stays buried on uneven ground. Its top
        // can stay open because the crown covers it: at height 8 in variant 0 the crown's centre
        // is 1.28 above the trunk's end, with a vertical radius of 1.89.
        LowPoly.Prism(b, new Vector3(0f, -0.4f, 0f), top, 0.48f, 0.3f, lod ? 4 : 6, Bark, rng.Value, capTop: false, rng: leafRng, vary: 0.08f);

        // Root flare so the trunk sits into the ground.
        for (int i = 0; i < (lod ? 0 : 4); i++)
        {
            // The angle comes from leafRng because this loop is skipped at lod; a draw from rng
            // here would turn the limbs differently in the two versions.
            float a = (i * MathF.Tau / 4f) + leafRng.Value;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            LowPoly.Prism(b, dir * 0.25f + new Vector3(0, 0.5f, 0), dir * 0.85f + new Vector3(0, -0.15f, 0), 0.2f, 0.09f, 4, BarkDark, a);
        }

        // Two limbs carrying side clumps.
        var crowns = new List<(Vector3 Centre, Vector3 Radii)>
        {
            (top + new Vector3(0f, height * 0.16f, 0f), new Vector3(2.6f, 2.1f, 2.6f) * (0.9f + (0.08f * (variant % 3)))),
        };
        // Odd variants get three limbs, so the crown list ends up with three or four entries, the
        // top crown first.
        int limbs = 2 + (variant % 2);
        for (int i = 0; i < limbs; i++)
        {
            float a = (i * MathF.Tau / limbs) + (rng.Value * 1.2f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var from = new Vector3(0f, height * (0.42f + (0.08f * i)), 0f) + (lean * 0.6f);
            var to = from + (dir * 1.7f) + new Vector3(0f, 1.1f, 0f);
            if (!lod)
            {
                // Only the wood is left out at lod. The clump below is added either way, which
                // keeps the rng draws in step and lets the far crown enclose the same volume.
                LowPoly.Prism(b, from, to, 0.17f, 0.1f, 5, Bark, a, capTop: false);
            }

            crowns.Add((to + new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1.5f, 1.8f) * (0.85f + (rng.Value * 0.3f))));
        }

        var leafTone = variant switch { 1 => Leaf * new Color(1.05f, 1f, 0.85f), 3 => Leaf * new Color(0.9f, 1.02f, 0.95f), _ => Leaf };
        if (far)
        {
            // In the distance one lump stands for the whole crown.
            var lo = crowns.Aggregate(new Vector3(float.MaxValue), (m, c) => Vector3.Min(m, c.Centre - c.Radii));
            var hi = crowns.Aggregate(new Vector3(float.MinValue), (m, c) => Vector3.Max(m, c.Centre + c.Radii));
            // The lump fills the box around all clumps, shrunk to 92 percent: a box from y = 4 to
            // y = 10 gives a centre at 7 and a radius of 2.76. Since far changes the crown alone,
            // the trunk, flare and limbs above still follow lod.
            LowPoly.Blob(b, (lo + hi) / 2f, (hi - lo) / 2f * 0.92f, leafRng, 0.15f, n => Foliage(leafTone, n, leafRng), 0);
            return b;
        }

        // At middle distance the smallest side clump is not missed.
        int shown = lod ? Math.Min(crowns.Count, 2) : crowns.Count;
        // List order decides what lod keeps: the top crown at index 0 and the first limb's clump
        // at index 1. The clumps that remain are swollen by 8 percent to make up for the lost
        // volume.
        for (int c = 0; c < shown; c++)
        {
            // The big top crown carries the detail; side clumps stay chunky.
            var (centre, radii) = crowns[c];
            LowPoly.Blob(b, centre, radii * (lod ? 1.08f : 1f), leafRng, 0.22f, n => Foliage(leafTone, n, leafRng), c == 0 ? detail : 0);
        }

        return b;
    }

    /// <summary>A conifer of stacked cones for the hills and the mountain's feet.</summary>
    public static MeshBuilder Pine(int variant, bool lod = false, bool far = false)
    {
        var rng = new SeededRandom(2000 + variant);
        var tone2 = new SeededRandom(2500 + variant);
        var b = new MeshBuilder();
        float height = 9f + (variant * 1.5f) + (rng.Value * 1.5f);
        LowPoly.Prism(b, new Vector3(0f, -0.4f, 0f), new Vector3(0f, height * 0.4f, 0f), 0.36f, 0.22f, lod ? 4 : 6, BarkDark, rng.Value, capTop: false);
        int tiers = far ? 2 : 4;
        for (int t = 0; t < tiers; t++)
        {
            // The fraction stays below 1, so the last cone keeps some width. With four tiers, the
            // last has f = 0.75: it starts at 0.655 of the height, is 0.295 tall and has a radius
            // of about 1.34. The first spans 0.22 to 0.56 and the second starts at 0.365, so the
            // cones overlap and hide the trunk's open end at 0.4.
            float f = t / (float)tiers;
            float baseY = height * (0.22f + (f * 0.58f));
            float r = 2.5f * (1f - (f * 0.62f));
            float tierH = height * (0.34f - (f * 0.06f));
            var tone = t % 2 == 0 ? WorldPalette.Pine : PineLight;
            LowPoly.Cone(b, new Vector3(0f, baseY, 0f), new Vector3((rng.Value - 0.5f) * 0.3f, baseY + tierH, (rng.Value - 0.5f) * 0.3f), r, lod ? 5 : 7, tone, rng.Value * 3f, tone2, 0.08f, capBase: !lod);
        }

        return b;
    }

    /// <summary>A coconut palm with a curved, ringed trunk, drooping fronds and a bunch of coconuts.</summary>
    public static MeshBuilder Palm(int variant, bool lod = false, bool far = false)
    {
        // The first three draws, height, bend angle and bend, are repeated in PalmCrown. Adding,
        // removing or reordering a draw among them must be done in both places, or the crown point
        // leaves the tree.
        var rng = new SeededRandom(3000 + variant);
        var leafRng = new SeededRandom(3500 + variant);
        var b = new MeshBuilder();
        float height = 7.5f + (variant * 0.9f) + (rng.Value * 1f);
        float bendAngle = rng.Value * MathF.Tau;
        var bendDir = new Vector3(MathF.Cos(bendAngle), 0f, MathF.Sin(bendAngle));
        float bend = 1.4f + (rng.Value * 1.6f);
        const int segments = 7;
        var path = new List<Vector3>();
        var radii = new List<float>();
        for (int k = 0; k <= segments; k++)
        {
            float t = k / (float)segments;
            // The sideways offset grows with t squared, so the trunk leaves the ground upright and
            // leans more towards the top. With a bend of 2, it is about 0.37 out at t = 3/7 and
            // the full 2 at the tip.
            path.Add(new Vector3(0f, (t * height) - (k == 0 ? 0.4f : 0f), 0f) + (bendDir * bend * t * t));
            radii.Add(0.36f - (0.14f * t));
        }

        if (far)
        {
            // Both ends are kept, here points 0, 3 and 7, so the crown sits at the same place at
            // every distance. The radii are picked by the same indices to stay paired with the
            // path.
            path = new List<Vector3> { path[0], path[segments / 2], path[^1] };
            radii = new List<float> { radii[0], radii[segments / 2], radii[^1] };
        }

        LowPoly.Tube(b, path, radii, lod ? 4 : 6, k => k % 2 == 0 ? PalmBark : LowPoly.Shade(PalmBark, 0.85f));
        var crown = path[^1];
        LowPoly.Blob(b, crown + new Vector3(0f, 0.05f, 0f), new Vector3(0.42f, 0.35f, 0.42f), leafRng, 0.1f, n => LowPoly.BySky(PalmLeafDark, n), 0);

        // Far palms have 6 fronds; the others have 8, or 9 for odd variants.
        int fronds = far ? 6 : 8 + (variant % 2);
        for (int f = 0; f < fronds; f++)
        {
            float a = (f * MathF.Tau / fronds) + (rng.Value * 0.35f);
            float length = 3.6f + (rng.Value * 1.1f);
            float lift = 0.55f + (rng.Value * 0.35f);
            Frond(b, crown, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), length, lift, leafRng, lod ? 1 : 3);
        }

        for (int c = 0; c < (lod ? 0 : 2); c++)
        {
            float a = c * MathF.PI;
            var at = crown + new Vector3(MathF.Cos(a) * 0.32f, -0.35f, MathF.Sin(a) * 0.32f);
            LowPoly.Blob(b, at, new Vector3(0.2f, 0.23f, 0.2f), leafRng, 0.1f, n => LowPoly.BySky(WorldPalette.Coconut, n, 0.25f), 0);
        }

        return b;
    }

    /// <summary>Where the coconuts of a palm hang (world offset from its base), for the drop of coconuts below.</summary>
    public static Vector3 PalmCrown(int variant)
    {
        // Replays Palm's seed and first three draws, then evaluates the trunk curve at t = 1,
        // where the whole bend applies. The result is the trunk's tip in the palm's own space,
        // before any placement or rotation.
        var rng = new SeededRandom(3000 + variant);
        float height = 7.5f + (variant * 0.9f) + (rng.Value * 1f);
        float bendAngle = rng.Value * MathF.Tau;
        float bend = 1.4f + (rng.Value * 1.6f);
        return new Vector3(MathF.Cos(bendAngle) * bend, height, MathF.Sin(bendAngle) * bend);
    }

    /// <summary>
    /// Lays a strip of steps segments along a drooping spine, two triangles on either side per
    /// segment. It expects dir to be horizontal and of unit length, since side is taken from it
    /// without normalising and sets the width.
    /// </summary>
    private static void Frond(MeshBuilder b, Vector3 start, Vector3 dir, float length, float lift, SeededRandom rng, int steps)
    {
        var side = Vector3.Cross(Vector3.UnitY, dir);
        // A parabola that rises briefly and then falls: with a lift of 0.7 it peaks near t = 0.2
        // and ends 1.0 below the start.
        Vector3 Spine(float t) => start + (dir * length * t) + (Vector3.UnitY * ((lift * t) - (1.7f * t * t)));
        for (int s = 0; s < steps; s++)
        {
            float t0 = s / (float)steps;
            float t1 = (s + 1) / (float)steps;
            var p0 = Spine(t0);
            var p1 = Spine(t1);
            // The half-width follows a sine arch. The clamps stop it from vanishing at the ends,
            // leaving about 0.28 at the stem and 0.09 at the tip. They do not touch inner joints,
            // so neighbouring segments share the same edge.
            float w0 = 0.75f * MathF.Sin(MathF.PI * Math.Max(t0, 0.12f));
            float w1 = 0.75f * MathF.Sin(MathF.PI * Math.Min(t1, 0.96f));
            // Lowering the outer edges by a quarter of the width folds the frond like a roof along
            // its spine.
            var droop0 = new Vector3(0f, -0.25f * w0, 0f);
            var droop1 = new Vector3(0f, -0.25f * w1, 0f);
            var tone = LowPoly.Vary(s % 2 == 0 ? PalmLeaf : LowPoly.Shade(PalmLeaf, 1.08f), rng, 0.05f);
            var under = LowPoly.Shade(PalmLeafDark, 0.9f);
            foreach (float sgn in new[] { 1f, -1f })
            {
                var e0 = p0 + (side * sgn * w0) + droop0;
                var e1 = p1 + (side * sgn * w1) + droop1;
                // Up-facing side first, then the underside.
                var up = Vector3.Cross(e0 - p0, p1 - p0).Y > 0f;
                // Mirroring by sgn reverses the winding. For a frond along +X, side is -Z, so the
                // sgn = 1 half yields a negative Y and needs the swapped corner order below.
                if (up)
                {
                    b.DoubleSided(p0, e0, p1, tone, under);
                    b.DoubleSided(p1, e0, e1, tone, under);
                }
                else
                {
                    b.DoubleSided(p0, p1, e0, tone, under);
                    b.DoubleSided(p1, e1, e0, tone, under);
                }
            }
        }
    }

    /// <summary>A round leafy bush about 1.2 units high; <paramref name="berry"/> bushes are darker and bluer.</summary>
    public static MeshBuilder Bush(int variant, bool berry, bool lod = false)
    {
        // Berry bushes use their own seeds, so they differ from the plain bush of the same variant
        // in shape as well as colour.
        var rng = new SeededRandom((berry ? 4500 : 4000) + variant);
        var leafRng = new SeededRandom((berry ? 4700 : 4200) + variant);
        var b = new MeshBuilder();
        var tone = berry ? Color.Hex("#3F8A45") : Color.Hex("#4E9F3A");
        int lumps = 2 + (variant % 2);
        for (int i = 0; i < lumps; i++)
        {
            float a = (i * MathF.Tau / lumps) + rng.Value;
            var at = new Vector3(MathF.Cos(a) * 0.45f, 0.55f + (rng.Value * 0.2f), MathF.Sin(a) * 0.45f);
            LowPoly.Blob(b, at, new Vector3(0.85f, 0.7f, 0.85f) * (0.85f + (rng.Value * 0.3f)), leafRng, 0.2f, n => Foliage(tone, n, leafRng), lod ? 0 : 1);
        }

        return b;
    }

    /// <summary>Where fruit can hang on bush <paramref name="variant"/>: points on the outside of its foliage.</summary>
    public static IReadOnlyList<Vector3> BushFruitSpots(int variant)
    {
        var spots = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            // Spots are 120 degrees apart and turned by 0.7 radians per variant, without any
            // random draw, so callers get the same points for a berry bush and a plain one.
            float a = (i * MathF.Tau / 3f) + (variant * 0.7f);
            spots.Add(new Vector3(MathF.Cos(a) * 1.0f, 0.75f + (0.2f * (i % 2)), MathF.Sin(a) * 1.0f));
        }

        return spots;
    }

    /// <summary>A tuft of long pale blades: the fibre plant.</summary>
    public static MeshBuilder FibrePlant(int variant)
    {
        var rng = new SeededRandom(5000 + variant);
        var b = new MeshBuilder();
        int blades = 10 + (variant % 3);
        for (int i = 0; i < blades; i++)
        {
            float a = (i * MathF.Tau / blades) + (rng.Value * 0.4f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float len = 1.2f + (rng.Value * 0.6f);
            var tip = (dir * len * 0.55f) + new Vector3(0f, len, 0f);
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.09f;
            // The middle lies inside the straight line from root to tip, 0.2 out at 0.55 of the
            // height where the line would be at about 0.3, so the blade curves outwards.
            var mid = (dir * len * 0.2f) + new Vector3(0f, len * 0.55f, 0f);
            var tone = LowPoly.Vary(i % 3 == 0 ? FibreDry : Fibre, rng, 0.08f);
            var shade = LowPoly.Shade(tone, 0.8f);
            b.DoubleSided(-side, side, mid + (side * 0.7f), tone, shade);
            b.DoubleSided(-side, mid + (side * 0.7f), mid - (side * 0.7f), tone, shade);
            b.DoubleSided(mid - (side * 0.7f), mid + (side * 0.7f), tip, LowPoly.Shade(tone, 1.1f), shade);
        }

        return b;
    }

    /// <summary>A small grass tuft for ground dressing.</summary>
    public static void GrassTuft(MeshBuilder b, Matrix4x4 at, SeededRandom rng, Color tone)
    {
        // Built around the origin first, so that the matrix moves only this tuft and not what the
        // caller's builder already holds.
        var local = new MeshBuilder();
        int blades = 4;
        for (int i = 0; i < blades; i++)
        {
            float a = (i * MathF.Tau / blades) + rng.Value;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float len = 0.45f + (rng.Value * 0.35f);
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.07f;
            var tip = (dir * len * 0.4f) + new Vector3(0f, len, 0f);
            var c = LowPoly.Vary(tone, rng, 0.1f);
            local.DoubleSided(-side, side, tip, LowPoly.Shade(c, 1.1f), LowPoly.Shade(c, 0.85f));
        }

        b.Append(local, at);
    }

    /// <summary>A flower: a stem and a little star of petals.</summary>
    public static void Flower(MeshBuilder b, Matrix4x4 at, SeededRandom rng, Color petals)
    {
        var local = new MeshBuilder();
        float h = 0.35f + (rng.Value * 0.2f);
        var side = new Vector3(0.03f, 0f, 0f);
        local.DoubleSided(-side, side, new Vector3(0f, h, 0f), LeafDark, LeafDark);
        var head = new Vector3(0f, h, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a0 = i * MathF.Tau / 5f;
            // A petal spans 0.6 of the roughly 1.26 radians between petals; the gaps make the star
            // shape.
            float a1 = a0 + 0.6f;
            var p0 = head + new Vector3(MathF.Cos(a0) * 0.13f, 0.02f, MathF.Sin(a0) * 0.13f);
            var p1 = head + new Vector3(MathF.Cos(a1) * 0.13f, 0.02f, MathF.Sin(a1) * 0.13f);
            local.DoubleSided(head + new Vector3(0, 0.03f, 0), p1, p0, petals, LowPoly.Shade(petals, 0.8f));
        }

        b.Append(local, at);
    }

    /// <summary>A low fern of arching fronds for the forest floor.</summary>
    public static void Fern(MeshBuilder b, Matrix4x4 at, SeededRandom rng)
    {
        var local = new MeshBuilder();
        int fronds = 5;
        for (int i = 0; i < fronds; i++)
        {
            float a = (i * MathF.Tau / fronds) + rng.Value;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.22f;
            // The frond is highest and widest here, at 0.55, and drops to 0.2 at the tip, which
            // gives the arch from just two triangles.
            var mid = (dir * 0.6f) + new Vector3(0f, 0.55f, 0f);
            var tip = (dir * 1.15f) + new Vector3(0f, 0.2f, 0f);
            var c = LowPoly.Vary(LeafDark, rng, 0.1f);
            local.DoubleSided(Vector3.Zero, mid + side, mid - side, LowPoly.Shade(c, 1.1f), LowPoly.Shade(c, 0.8f));
            local.DoubleSided(mid - side, mid + side, tip, c, LowPoly.Shade(c, 0.8f));
        }

        b.Append(local, at);
    }

    /// <summary>Leaf colour by facing: sunlit tops light and warm, shaded bottoms deep.</summary>
    internal static Color Foliage(Color tone, Vector3 n, SeededRandom rng)
    {
        // Facets with n.Y between -0.3 and 0.45 keep the plain tone. One at 0.6 moves 45 percent
        // towards LeafLight, one at -0.5 moves 60 percent towards LeafDark.
        var c = n.Y > 0.45f ? Color.Lerp(tone, LeafLight, 0.45f) : n.Y < -0.3f ? Color.Lerp(tone, LeafDark, 0.6f) : tone;
        return LowPoly.Vary(c, rng, 0.07f);
    }
}
