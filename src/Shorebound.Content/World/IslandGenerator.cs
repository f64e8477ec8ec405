using System.Numerics;

namespace Shorebound.Content.World;

/// <summary>
/// Turns the plan and a seed into the ground: the hand-shaped main island with beaches, meadows, forest,
/// rocky hills over the knuckles and a mountain wall down its west side; the small isle with its reef; a
/// sandbar for the crossing; shallow shelves around every coast. The same seed always gives the same map.
/// </summary>
public sealed class IslandGenerator
{
    /// <summary>Grid spacing of the terrain in world units.</summary>
    public const float DefaultCellSize = 4f;

    private readonly Noise2D coast;
    private readonly Noise2D hills;
    private readonly Noise2D rock;
    private readonly Noise2D wet;
    private readonly List<(Vector2 Centre, float Radius, float Blend, float Height)> clearings = new();

    public IslandGenerator(int seed)
    {
        Seed = seed;
        coast = new Noise2D(seed);
        hills = new Noise2D(seed + 101);
        rock = new Noise2D(seed + 202);
        wet = new Noise2D(seed + 303);
        foreach (var (centre, radius, blend) in IslandPlan.Clearings())
        {
            // Flatten towards the ground's own level at the centre, lifted a little above the tide.
            float h = Math.Max(RawHeight(centre.X, centre.Y, out _), 1.6f);
            clearings.Add((centre, radius, blend, h));
        }
    }

    public int Seed { get; }

    /// <summary>Builds the whole map.</summary>
    public IslandMap Generate(float cellSize = DefaultCellSize)
    {
        int cells = (int)MathF.Round(IslandPlan.HalfSize * 2f / cellSize);
        int n = cells + 1;
        var heights = new float[n * n];
        var inland = new float[n * n];
        var biomes = new Biome[n * n];
        float origin = -cells * cellSize / 2f;
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                float x = origin + (i * cellSize);
                float z = origin + (j * cellSize);
                float h = Height(x, z, out var info);
                heights[(j * n) + i] = h;
                inland[(j * n) + i] = info.Inland;
                biomes[(j * n) + i] = Classify(h, info);
            }
        });

        // Biomes that depend on steepness are settled once the heights exist.
        var map = new IslandMap(cells, cellSize, heights, inland, biomes);
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int k = (j * n) + i;
                var b = biomes[k];
                if (b is Biome.Grass or Biome.Forest)
                {
                    float x = origin + (i * cellSize);
                    float z = origin + (j * cellSize);
                    if (map.SlopeAt(x, z) > 0.9f)
                    {
                        biomes[k] = Biome.RockyHills;
                    }
                }
            }
        }

        return map;
    }

    /// <summary>Signed distance from the coast of the unworn plan shape: positive on land.</summary>
    public static float PlanInland(float x, float z)
    {
        var p = new Vector2(x, z);

        // The palm: a rounded box (superellipse), measured roughly in world units near its edge.
        var q = (p - IslandPlan.PalmCentre) / IslandPlan.PalmHalfSize;
        float f = MathF.Pow(MathF.Pow(MathF.Abs(q.X), 3f) + MathF.Pow(MathF.Abs(q.Y), 3f), 1f / 3f);
        float d = (1f - f) * 104f;

        d = SmoothMax(d, IslandPlan.WristRadius - SegmentDistance(p, IslandPlan.WristTop, IslandPlan.WristBottom), 18f);
        foreach (var (b, tip, r) in IslandPlan.Fingers)
        {
            float t = SegmentParameter(p, b, tip);
            float radius = r * (1f - (0.12f * t));
            d = SmoothMax(d, radius - SegmentDistance(p, b, tip), 14f);
        }

        float isle = IslandPlan.SmallIsleRadius - Vector2.Distance(p, IslandPlan.SmallIsleCentre);
        return Math.Max(d, isle);
    }

    internal readonly record struct Sample(float Inland, float Mountain, float Rocky, float Wet, float BeachWidth, float Clearing);

    /// <summary>The finished height at (x, z), with what made it.</summary>
    internal float Height(float x, float z, out Sample info)
    {
        float h = RawHeight(x, z, out info);
        float clear = 0f;
        foreach (var c in clearings)
        {
            float dist = Vector2.Distance(new Vector2(x, z), c.Centre);
            float w = 1f - SmoothStep(c.Radius, c.Radius + c.Blend, dist);
            if (w > 0f)
            {
                // Flat enough to build on, with a gentle swell so the ground still catches the light.
                float swell = hills.Fbm(x / 9f, z / 9f, 2) * 0.22f;
                h += (c.Height + swell - h) * w;

                // Bare ground only in the middle; the rim of a clearing stays grassy.
                clear = Math.Max(clear, 1f - SmoothStep(c.Radius * 0.45f, c.Radius * 0.75f, dist + (coast.Fbm(x / 6f, z / 6f, 2) * 3f)));
            }
        }

        info = info with { Clearing = clear };
        return h;
    }

    private float RawHeight(float x, float z, out Sample info)
    {
        var p = new Vector2(x, z);
        float d = PlanInland(x, z);

        // Worn coast: long bays and little coves.
        d += (coast.Fbm(x / 55f, z / 55f, 3) * 6.5f) + (coast.Fbm(x / 16f, z / 16f, 2) * 1.8f);

        float mountain = MountainWeight(p);
        float rocky = 0f;
        float hillHeight = 0f;
        foreach (var (c, r, hh) in IslandPlan.RockyHills)
        {
            float dist = Vector2.Distance(p, c);
            float w = MathF.Exp(-2.2f * (dist / r) * (dist / r));
            rocky = Math.Max(rocky, w);
            hillHeight += hh * w * (0.7f + (0.6f * rock.Ridged(x / 26f, z / 26f, 3)));
        }

        float wetness = wet.Fbm(x / 70f, z / 70f, 3);
        float beachWidth = 9f + (coast.Fbm((x / 40f) + 30f, z / 40f, 2) * 4f);
        float h;
        if (d < 0f)
        {
            // Shelf: a wide shallow band where the water is only a swim deep, then the drop.
            h = -0.45f + (d * 0.085f);
            if (d < -26f)
            {
                h -= (-26f - d) * 0.32f;
            }

            h = Math.Max(h, -34f);
            h += hills.Fbm(x / 30f, z / 30f, 2) * 0.5f;
        }
        else
        {
            float beach = -0.45f + (2.75f * SmoothStep(0f, beachWidth, d));
            float inlandRise = SmoothStep(beachWidth * 0.55f, beachWidth + 38f, d);
            float rolling = 2.2f + (4.5f * ((hills.Fbm(x / 85f, z / 85f, 3) * 0.5f) + 0.5f)) + (hills.Fbm(x / 22f, z / 22f, 2) * 1.1f);
            float ridge = mountain * mountain * (58f + (16f * rock.Ridged(x / 38f, z / 38f, 4))) * SmoothStep(0f, 26f, d + 14f);
            h = beach + (inlandRise * (rolling + (hillHeight * SmoothStep(2f, 30f, d)))) + ridge;
        }

        if (d < 0f)
        {
            // The mountain wall drops straight into the sea as cliffs.
            h += mountain * mountain * 30f * SmoothStep(-20f, 0f, d);
        }

        h = Math.Max(h, SandbarHeight(p));
        h = Math.Max(h, ReefHeight(p));

        info = new Sample(d, mountain, rocky, wetness, beachWidth, 0f);
        return h;
    }

    private float MountainWeight(Vector2 p)
    {
        float best = float.MaxValue;
        var ridge = IslandPlan.MountainRidge;
        for (int i = 0; i + 1 < ridge.Length; i++)
        {
            best = Math.Min(best, SegmentDistance(p, ridge[i], ridge[i + 1]));
        }

        float width = 40f + (rock.Fbm(p.X / 50f, p.Y / 50f, 2) * 10f);
        return 1f - SmoothStep(6f, width, best);
    }

    /// <summary>A sandy bank between the spawn beach and the small isle, deep enough to swim over.</summary>
    private float SandbarHeight(Vector2 p)
    {
        float dist = SegmentDistance(p, IslandPlan.SpawnShore, IslandPlan.IsleCrossing);
        float w = 1f - SmoothStep(6f, 26f, dist);
        return w <= 0f ? -100f : -2.3f - ((1f - w) * 6f) + (hills.Fbm(p.X / 14f, p.Y / 14f, 2) * 0.35f);
    }

    private float ReefHeight(Vector2 p)
    {
        float dist = Vector2.Distance(p, IslandPlan.ReefCentre);
        float w = 1f - SmoothStep(8f, 30f, dist);
        return w <= 0f ? -100f : -1.6f - ((1f - w) * 8f) + (rock.Ridged(p.X / 8f, p.Y / 8f, 2) * 0.8f);
    }

    private static Biome Classify(float h, Sample s)
    {
        if (h < 0f)
        {
            return h < -6f ? Biome.DeepSea : Biome.Shallows;
        }

        if (s.Clearing > 0.6f && h < 12f)
        {
            return s.Inland < s.BeachWidth + 4f ? Biome.Beach : Biome.Clearing;
        }

        if (s.Inland < s.BeachWidth + 1.5f && h < 3.1f)
        {
            return Biome.Beach;
        }

        if (s.Mountain > 0.3f && h > 16f)
        {
            return Biome.Mountain;
        }

        if (s.Rocky > 0.32f && h > 8f)
        {
            return Biome.RockyHills;
        }

        return s.Wet > -0.08f ? Biome.Forest : Biome.Grass;
    }

    internal static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float SmoothMax(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + (0.5f * (a - b) / k), 0f, 1f);
        return (a * h) + (b * (1f - h)) + (k * h * (1f - h));
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, a + ((b - a) * SegmentParameter(p, a, b)));

    private static float SegmentParameter(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        return Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
    }
}
