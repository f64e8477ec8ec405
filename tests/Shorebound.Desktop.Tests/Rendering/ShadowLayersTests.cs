/*
 * Checks the plan ShadowLayers makes for each frame: whether the still map is drawn, and how the
 * composite of that map and the moving casters is brought up to date. Each test feeds one
 * ShadowLayers a run of frames, mostly through Next, and compares the returned ShadowPlan with the
 * expected one. A plan depends on the frames before it, so the opening Next calls of a test build
 * up its state and their order matters. The last theory calls Plan directly under a turning sun
 * and replays the plan's Start, From, To and Swap to follow the next map as it is drawn.
 */
using System.Numerics;
using Shorebound.Desktop.Rendering;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Ambient;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>Still casters keep a shadow map of their own; only what moves is drawn again each frame, over it.</summary>
public sealed class ShadowLayersTests
{
    private static readonly Vector3 Focus = new(10f, 2f, -4f);
    private static readonly Vector4 High = new(1f, 1f / 1536, 0.0015f, 1f);
    private static readonly Quaternion Sun = Rotation.Euler(40f, 170f, 0f);

    /// <summary>
    /// Vertex counts are the measure of drawing work in the last theory; the plans expected
    /// elsewhere do not depend on them.
    /// </summary>
    private readonly GpuMesh treeMesh = new() { VertexCount = 300 };
    private readonly GpuMesh rockMesh = new() { VertexCount = 60 };
    private readonly GpuMesh crocodileMesh = new() { VertexCount = 900 };
    /// <summary>
    /// Owners are told apart by identity, so these stay the same objects for the whole test while
    /// the matrices change. That is how a caster at a new place is known to be one that moved, not
    /// a new one.
    /// </summary>
    private readonly object tree = new();
    private readonly object rock = new();
    private readonly object crocodile = new();
    /// <summary>
    /// Carries its history from one Plan call to the next. xUnit builds a new instance of the class
    /// for each test case, so no history leaks between them.
    /// </summary>
    private readonly ShadowLayers layers = new();
    private int frame;

    [Fact]
    public void A_walking_animal_is_drawn_over_the_kept_still_map_and_the_still_casters_are_not_drawn_again()
    {
        Assert.Equal(new ShadowPlan(true, CompositeStep.None), Next(crocodileAt: 0f));

        // It starts walking: the still map loses it (drawn once more without it) and the composite starts from it.
        Assert.Equal(new ShadowPlan(true, CompositeStep.Copy), Next(crocodileAt: 0.1f));
        Assert.Equal([tree, rock], Owners(layers.Still));
        Assert.Equal([crocodile], Owners(layers.Moving));

        // Each further step only puts the still map back where it walked and draws it again.
        for (int step = 2; step < 40; step++)
        {
            // The loop ends at 39 * 0.1f, which rounds to the same float as 3.9f, so the Next call
            // after it repeats the last matrix exactly and counts as standing still.
            Assert.Equal(new ShadowPlan(false, CompositeStep.Patch), Next(crocodileAt: step * 0.1f));
        }

        // Standing still it is read from the composite as it is, nothing drawn.
        Assert.Equal(new ShadowPlan(false, CompositeStep.Keep), Next(crocodileAt: 3.9f));
        Assert.True(new ShadowPlan(false, CompositeStep.Keep).ReadsComposite);
    }

    [Fact]
    public void An_animal_that_stands_still_long_enough_joins_the_still_map_once_and_then_nothing_is_drawn()
    {
        Next(crocodileAt: 0f);
        // This is the crocodile's last move, on frame 2. The SettleFrames-th unmoved frame after
        // it, index SettleFrames - 1 in the list, is where it joins the still map; the ten frames
        // beyond that show that nothing more is drawn.
        Next(crocodileAt: 1f);
        var plans = new List<ShadowPlan>();
        for (int i = 0; i < ShadowLayers.SettleFrames + 10; i++)
        {
            plans.Add(Next(crocodileAt: 1f));
        }

        Assert.All(plans.Take(ShadowLayers.SettleFrames - 1), p => Assert.Equal(new ShadowPlan(false, CompositeStep.Keep), p));
        Assert.Equal(new ShadowPlan(true, CompositeStep.None), plans[ShadowLayers.SettleFrames - 1]);
        Assert.All(plans.Skip(ShadowLayers.SettleFrames), p => Assert.Equal(new ShadowPlan(false, CompositeStep.None), p));
        Assert.Equal([tree, rock, crocodile], Owners(layers.Still));
    }

    [Fact]
    public void While_the_view_moves_every_caster_is_drawn_into_the_composite_and_the_still_map_waits()
    {
        Next(crocodileAt: 0f);
        Next(crocodileAt: 0.1f);
        // A focus that differs from the previous frame's gives DrawAll, with no still map drawn
        // for a place the view is about to leave. The next call moves the focus again, and only a
        // repeated focus counts as stopped.
        Assert.Equal(new ShadowPlan(false, CompositeStep.DrawAll), Next(crocodileAt: 0.2f, focus: Focus + new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(new ShadowPlan(false, CompositeStep.DrawAll), Next(crocodileAt: 0.3f, focus: Focus + new Vector3(1f, 0f, 0f)));

        // The view stops: the still map is drawn for the new place and the composite starts from it, then patched.
        Assert.Equal(new ShadowPlan(true, CompositeStep.Copy), Next(crocodileAt: 0.4f, focus: Focus + new Vector3(1f, 0f, 0f)));
        Assert.Equal(new ShadowPlan(false, CompositeStep.Patch), Next(crocodileAt: 0.5f, focus: Focus + new Vector3(1f, 0f, 0f)));
    }

    [Fact]
    public void A_view_that_moves_away_and_back_draws_the_still_map_again_since_the_composite_took_its_place()
    {
        Next(crocodileAt: 0f);
        Next(crocodileAt: 0.1f);
        Next(crocodileAt: 0.2f);
        Assert.Equal(new ShadowPlan(false, CompositeStep.DrawAll), Next(crocodileAt: 0.3f, focus: Focus + new Vector3(0.5f, 0f, 0f)));

        // Back where the still map was drawn, and stopped there: the map itself now holds every caster as seen from
        // the other place, so it is drawn again.
        Assert.Equal(new ShadowPlan(false, CompositeStep.DrawAll), Next(crocodileAt: 0.4f));
        // Two frames are needed: the first one back still differs from the focus before it, and
        // only this one repeats it. Expecting DrawStill here guards against reusing the map merely
        // because the focus matches the one it was drawn for.
        Assert.Equal(new ShadowPlan(true, CompositeStep.Copy), Next(crocodileAt: 0.5f));
    }

    [Theory]
    [InlineData("a tree was felled")]
    [InlineData("the sun turned twice the tolerance")]
    [InlineData("the quality changed the map")]
    public void A_change_to_what_the_still_map_shows_draws_it_again_and_starts_the_composite_from_it(string change)
    {
        Next(crocodileAt: 0f);
        Next(crocodileAt: 0.1f);
        // By now the crocodile is walking and a further step alone would give Patch, so the Copy
        // expected below can only come from the change under test.
        Next(crocodileAt: 0.2f);
        var plan = change switch
        {
            "a tree was felled" => Next(crocodileAt: 0.3f, withTree: false),
            "the sun turned twice the tolerance" => Next(crocodileAt: 0.3f, sun: Quaternion.Normalize(Sun * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ShadowMapKeeper.SunTurnTolerance * 2))),
            _ => Next(crocodileAt: 0.3f, parameters: new Vector4(1f, 1f / 1024, 0.0025f, 0f)),
        };

        Assert.Equal(new ShadowPlan(true, CompositeStep.Copy), plan);
    }

    [Fact]
    public void A_forgotten_map_is_drawn_again_whole()
    {
        Next(crocodileAt: 0f);
        Next(crocodileAt: 0.1f);
        Next(crocodileAt: 0.2f);
        layers.Forget();
        // Copy, not the None of a very first frame, shows that forgetting the map does not forget
        // that the crocodile is moving: it stays out of the still map.
        Assert.Equal(new ShadowPlan(true, CompositeStep.Copy), Next(crocodileAt: 0.3f));
    }

    [Fact]
    public void Casters_without_an_owner_count_as_still()
    {
        // Without an owner a caster cannot be followed between frames, so its move from 1 to 2 is
        // not seen as walking. The still map is drawn again with it and no composite is made. Next
        // always gives owners, hence the direct calls.
        var plan1 = layers.Plan(1, Focus, High, Sun, [new ShadowCaster(crocodileMesh, Matrix4x4.CreateTranslation(1f, 0f, 0f))]);
        var plan2 = layers.Plan(2, Focus, High, Sun, [new ShadowCaster(crocodileMesh, Matrix4x4.CreateTranslation(2f, 0f, 0f))]);

        Assert.Equal(new ShadowPlan(true, CompositeStep.None), plan1);
        Assert.Equal(new ShadowPlan(true, CompositeStep.None), plan2);
    }

    [Theory]
    [InlineData(1.0 / 60, false)]
    [InlineData(1.0 / 100, false)]
    [InlineData(1.0 / 60, true)]
    [InlineData(1.0 / 100, true)]
    public void Under_the_day_cycles_sun_the_next_map_is_drawn_ahead_a_share_a_frame_and_every_map_read_stays_within_the_tolerance(double step, bool walking)
    {
        using var runtime = new GameRuntime(new SteppedClock(step));
        var light = new GameObject("Sun").AddComponent<Light>();
        light.intensity = 1f;
        var day = light.gameObject.AddComponent<SunByMe>();
        day.sun = light;
        var grove = new List<ShadowCaster>();
        for (int i = 0; i < 12; i++)
        {
            // Counts run from 300 to 1950, 13500 in all, so equal numbers of casters are not equal
            // work. The owners are made once, outside the frame loop, so the grove stays
            // recognisable and still.
            grove.Add(new ShadowCaster(new GpuMesh { VertexCount = 300 + (i * 150) }, Matrix4x4.CreateTranslation(i * 2f, 0f, -3f), new object()));
        }

        long work = grove.Sum(c => (long)c.Mesh.VertexCount);
        // One flag for each still caster drawn into the next map; null while no map is under way.
        bool[]? drawn = null;
        int lastDrawn = 0;
        int swaps = 0;
        const int Frames = 900;
        for (int f = 1; f <= Frames; f++)
        {
            // The clock must advance before the rotation is read, so that the plan is made for
            // this frame's sun.
            runtime.Step();
            var sun = Quaternion.Normalize(light.transform.rotation);
            // The crocodile moves 0.01 every frame, so it never settles into the still map and the
            // composite stays in use throughout.
            var casters = walking ? [.. grove, new ShadowCaster(crocodileMesh, Matrix4x4.CreateTranslation(f * 0.01f, 0f, 0f), crocodile)] : grove.ToArray();
            var plan = layers.Plan(f, Focus, High, sun, casters);
            var ahead = plan.Ahead;
            // Swap is checked before Start, since Start replaces the flags that prove the finished
            // map whole.
            if (ahead.Swap)
            {
                Assert.True(drawn is not null && drawn.All(d => d), $"frame {f}: a map not drawn whole took over");
                Assert.True(lastDrawn < f, $"frame {f}: a map took over in the frame its last casters were drawn");
                swaps++;
                drawn = null;
            }

            if (ahead.Start)
            {
                drawn = new bool[layers.Still.Length];
            }

            long share = 0;
            // From and To index layers.Still, with To exclusive; equal values mean nothing is
            // drawn ahead this frame.
            for (int i = ahead.From; i < ahead.To; i++)
            {
                Assert.False(drawn![i], $"frame {f}: a caster drawn twice into the next map");
                drawn[i] = true;
                share += layers.Still[i].Mesh.VertexCount;
                lastDrawn = f;
            }

            Assert.True(ShadowMapKeeper.Turned(layers.StillSun, sun) <= ShadowMapKeeper.SunTurnTolerance, $"frame {f}: the map read is too far from the sun");
            // The first frames are exempt: the first map has to be drawn whole at once, and a
            // walking crocodile makes the still map be drawn again without it.
            if (f > 10)
            {
                Assert.False(plan.DrawStill, $"frame {f}: a whole map drawn at once");
                // At most 6750 of the 13500 vertices may be drawn in one frame, which spreads a
                // map over at least two frames.
                Assert.True(share <= work / 2, $"frame {f}: {share} of {work} vertices drawn in one frame");
                Assert.Equal(walking, plan.ReadsComposite);

                // The composite is copied whole from a map that took over, never drawn anew.
                Assert.Equal(walking ? (ahead.Swap ? CompositeStep.Copy : CompositeStep.Patch) : CompositeStep.None, plan.Composite);
            }
        }

        // Each map serves one and a half tolerances of the sun's turn: fewer than the keeper alone would draw.
        float turned = Frames * (float)step / day.secondsInFullDay * 2f * MathF.PI;
        // 900 frames last 15 seconds at 1/60 but 9 at 1/100, so the expected count follows the
        // angle turned, not the frames. Three either way allows for rounding and for the maps at
        // both ends of the run.
        Assert.InRange(swaps, (int)(turned / ShadowLayers.AheadTurn) - 3, (int)(turned / ShadowLayers.AheadTurn) + 3);
    }

    /// <summary>
    /// Builds the frame's casters afresh in a fixed order, with crocodileAt as an offset along x
    /// from 9. Arguments left out fall back to the shared view, so a test names only what changes.
    /// Frame numbers rise by one a call, which settling relies on.
    /// </summary>
    private ShadowPlan Next(float crocodileAt, Vector3? focus = null, Vector4? parameters = null, Quaternion? sun = null, bool withTree = true)
    {
        var casters = new List<ShadowCaster>();
        if (withTree)
        {
            casters.Add(new ShadowCaster(treeMesh, Matrix4x4.CreateTranslation(12f, 0f, -3f), tree));
        }

        casters.Add(new ShadowCaster(rockMesh, Matrix4x4.CreateTranslation(8f, 0f, -6f), rock));
        casters.Add(new ShadowCaster(crocodileMesh, Matrix4x4.CreateTranslation(9f + crocodileAt, 0f, -1f), crocodile));
        return layers.Plan(++frame, focus ?? Focus, parameters ?? High, sun ?? Sun, casters.ToArray());
    }

    /// <summary>
    /// Takes a span, which LINQ cannot query, hence the loop. Order is kept, and the callers'
    /// comparisons rely on it.
    /// </summary>
    private static object?[] Owners(ReadOnlySpan<ShadowCaster> casters)
    {
        var owners = new object?[casters.Length];
        for (int i = 0; i < casters.Length; i++)
        {
            owners[i] = casters[i].Owner;
        }

        return owners;
    }
}
