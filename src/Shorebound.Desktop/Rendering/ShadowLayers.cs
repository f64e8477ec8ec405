using System.Numerics;
using System.Runtime.InteropServices;

namespace Shorebound.Desktop.Rendering;

/// <summary>What the shadow pass does with the composite map (the still map plus the moving casters) this frame.</summary>
internal enum CompositeStep
{
    /// <summary>Nothing moves: the still map alone is read.</summary>
    None,

    /// <summary>The composite already shows every caster where it stands: read it again.</summary>
    Keep,

    /// <summary>Put back the still map where the moving casters were, then draw the moving casters over it.</summary>
    Patch,

    /// <summary>The composite starts again from the still map (a new one, or after the view moved), the moving casters drawn over it.</summary>
    Copy,

    /// <summary>
    /// Draw every caster into the composite (the view moved: a still map would be out of date next frame anyway); it
    /// is drawn into the still map's place, so the still map is drawn again once the view stops.
    /// </summary>
    DrawAll,
}

/// <summary>
/// Part of the next still map, drawn ahead while the current one is read: <see cref="Swap"/> makes the finished
/// next map the one read, before anything is drawn; <see cref="Start"/> clears the next map for a new sun; the
/// still casters from <see cref="From"/> up to <see cref="To"/> are drawn into it.
/// </summary>
internal readonly record struct StillAhead(bool Swap, bool Start, int From, int To);

/// <summary>This frame's shadow work: whether the still map is drawn whole, what the composite gets, which map is read, and what is drawn ahead.</summary>
internal readonly record struct ShadowPlan(bool DrawStill, CompositeStep Composite, StillAhead Ahead = default)
{
    /// <summary>Whether the lit pass reads the composite (else the still map).</summary>
    public bool ReadsComposite => Composite != CompositeStep.None;
}

/// <summary>
/// Splits the shadow casters into still ones and moving ones, so a walking animal does not cost a whole new
/// shadow map each frame: the still casters are drawn into a map of their own, kept while nothing in it changes
/// (<see cref="ShadowMapKeeper"/>), and the moving casters are drawn over it, the still map put back first where
/// they stood. A depth map holds the nearest depth of whatever was drawn into it, whatever the order, so the
/// composite is the very map one pass over all the casters would draw. A caster counts as moving from the frame it changes until it has stood still
/// for <see cref="SettleFrames"/> frames; then it joins the still map (drawn once more).
/// While the sun turns, the still map is good for <see cref="ShadowMapKeeper.SunTurnTolerance"/> either side of
/// the sun it was drawn from. The next one is drawn ahead, a few casters a frame, from the sun
/// <see cref="AheadTurn"/> further on (<see cref="SunForecast"/>), and read in its place once it is finished and
/// the sun is within the tolerance of it: no frame draws a whole map for the day cycle, and every map read is as
/// close to the sun as a map drawn for the frame and kept would be.
/// </summary>
internal sealed class ShadowLayers
{
    /// <summary>Frames a caster must stand still before it joins the still map (an animal pausing stays a moving caster).</summary>
    public const int SettleFrames = 120;

    /// <summary>
    /// How much further on (radians) the next map's sun is than the current map's: 1.5 tolerances, so both are
    /// good over the last half tolerance of the current one, the frames in which the next one takes over.
    /// </summary>
    public const float AheadTurn = ShadowMapKeeper.SunTurnTolerance * 1.5f;

    /// <summary>How far on (radians) a still map drawn whole at once is drawn from, where the sun turns steadily.</summary>
    public const float WholeLead = ShadowMapKeeper.SunTurnTolerance * 0.75f;

    /// <summary>The next map is drawn ahead over at most this many frames before the current one runs out.</summary>
    public const int AheadFrames = 8;

    private const int ForgetEvery = 600;

    private readonly Dictionary<object, Motion> motion = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = new();
    private readonly ShadowMapKeeper composite = new();
    private readonly SunForecast forecast = new();
    private ShadowMapKeeper still = new();
    private ShadowMapKeeper next = new();
    private bool nextBusy;
    private int nextDrawn;
    private int nextDrawnFrame;
    private ShadowCaster[] stillCasters = new ShadowCaster[256];
    private ShadowCaster[] movingCasters = new ShadowCaster[16];
    private int stillCount;
    private int movingCount;
    private int stillSerial;
    private int compositeBase = -1;
    private Vector3 lastFocus = new(float.NaN);

    /// <summary>The still casters of the last plan, in the order they were handed in.</summary>
    public ReadOnlySpan<ShadowCaster> Still => stillCasters.AsSpan(0, stillCount);

    /// <summary>The moving casters of the last plan, in the order they were handed in.</summary>
    public ReadOnlySpan<ShadowCaster> Moving => movingCasters.AsSpan(0, movingCount);

    /// <summary>The sun the still map read is drawn from.</summary>
    public Quaternion StillSun => still.Sun;

    /// <summary>The sun the next still map is drawn from, while one is drawn ahead.</summary>
    public Quaternion NextSun => next.Sun;

    /// <summary>
    /// Decides this frame's work for these casters seen around <paramref name="focus"/> from
    /// <paramref name="sun"/>; the caller draws what the plan says (<see cref="Still"/> into the still map,
    /// <see cref="Moving"/> or all of them into the composite).
    /// </summary>
    public ShadowPlan Plan(int frame, Vector3 focus, Vector4 parameters, Quaternion sun, ReadOnlySpan<ShadowCaster> casters)
    {
        Split(frame, casters);
        forecast.Add(frame, sun);
        bool focusMoved = focus != lastFocus;
        lastFocus = focus;
        if (movingCount == 0)
        {
            var ahead = PlanStill(frame, focus, parameters, sun, out bool whole);
            return new ShadowPlan(whole, CompositeStep.None, ahead);
        }

        if (composite.Shows(focus, parameters, sun, casters))
        {
            // It shows every caster where it stands from a sun close enough, whatever the still map does meanwhile.
            var kept = PlanStill(frame, focus, parameters, sun, out bool keptWhole);
            return new ShadowPlan(keptWhole, CompositeStep.Keep, kept);
        }

        if (focusMoved)
        {
            composite.Keep(focus, parameters, sun, casters);
            compositeBase = -1;
            nextBusy = false;
            this.still.Forget();
            return new ShadowPlan(false, CompositeStep.DrawAll);
        }

        var still = PlanStill(frame, focus, parameters, sun, out bool drawStill);

        // The composite is read with the still map's projection, so it keeps the sun that map was drawn with.
        var step = compositeBase == stillSerial ? CompositeStep.Patch : CompositeStep.Copy;
        composite.Keep(focus, parameters, this.still.Sun, casters);
        compositeBase = stillSerial;
        return new ShadowPlan(drawStill, step, still);
    }

    /// <summary>The maps are gone (a new size, the window closing): the next plan draws anew.</summary>
    public void Forget()
    {
        still.Forget();
        next.Forget();
        composite.Forget();
        forecast.Reset();
        nextBusy = false;
        compositeBase = -1;
    }

    /// <summary>
    /// The still map's work this frame: <paramref name="whole"/> when the map read no longer shows the still
    /// casters (drawn at once, from this sun), and what of the next map is drawn ahead.
    /// </summary>
    private StillAhead PlanStill(int frame, Vector3 focus, Vector4 parameters, Quaternion sun, out bool whole)
    {
        var casters = Still;
        if (nextBusy && !next.Holds(focus, parameters, casters))
        {
            // What the next map was begun for changed (a caster came, went or moved; the view; the quality).
            nextBusy = false;
        }

        bool swap = false;
        if (nextBusy && nextDrawn == casters.Length && nextDrawnFrame < frame
            && ShadowMapKeeper.Turned(next.Sun, sun) <= ShadowMapKeeper.SunTurnTolerance)
        {
            // Finished in an earlier frame (its drawing is done by now) and good for this sun: it takes over.
            (still, next) = (next, still);
            stillSerial++;
            nextBusy = false;
            swap = true;
        }

        whole = !still.Shows(focus, parameters, sun, casters);
        float rate = forecast.RatePerFrame;
        bool steady = rate > 0f && rate < ShadowMapKeeper.SunTurnTolerance;
        if (whole)
        {
            // Drawn from a little further on where the sun turns steadily, it serves twice as long.
            still.Keep(focus, parameters, steady ? SunForecast.Turn(sun, forecast.Axis, WholeLead) : sun, casters);
            stillSerial++;
            nextBusy = false;
            return new StillAhead(swap, false, 0, 0);
        }

        if (!steady)
        {
            // A still sun needs no next map; one that jumps is not worth drawing ahead for.
            return new StillAhead(swap, false, 0, 0);
        }

        // Frames until the sun leaves the current map's tolerance.
        float left = (ShadowMapKeeper.SunTurnTolerance - SunForecast.Along(still.Sun, sun, forecast.Axis)) / rate;
        bool start = false;
        if (!nextBusy)
        {
            if (left > AheadFrames || left < 2f)
            {
                return new StillAhead(swap, false, 0, 0);
            }

            next.Keep(focus, parameters, SunForecast.Turn(still.Sun, forecast.Axis, AheadTurn), casters);
            nextBusy = true;
            nextDrawn = 0;
            start = true;
        }

        int from = nextDrawn;
        if (from < casters.Length)
        {
            // Spread what is left over the frames left, finishing a frame before the current map runs out.
            int frames = Math.Max(1, (int)left - 1);
            long work = 0;
            for (int i = from; i < casters.Length; i++)
            {
                work += casters[i].Mesh.VertexCount;
            }

            long share = (work + frames - 1) / frames;
            long drawn = 0;
            while (nextDrawn < casters.Length && (drawn < share || nextDrawn == from))
            {
                drawn += casters[nextDrawn].Mesh.VertexCount;
                nextDrawn++;
            }
        }

        if (start || nextDrawn > from)
        {
            nextDrawnFrame = frame;
        }

        return new StillAhead(swap, start, from, nextDrawn);
    }

    private void Split(int frame, ReadOnlySpan<ShadowCaster> casters)
    {
        stillCount = 0;
        movingCount = 0;
        if (stillCasters.Length < casters.Length)
        {
            Array.Resize(ref stillCasters, Math.Max(casters.Length, stillCasters.Length * 2));
        }

        foreach (var caster in casters)
        {
            if (IsMoving(frame, caster))
            {
                if (movingCount == movingCasters.Length)
                {
                    Array.Resize(ref movingCasters, movingCount * 2);
                }

                movingCasters[movingCount++] = caster;
            }
            else
            {
                stillCasters[stillCount++] = caster;
            }
        }

        if (frame % ForgetEvery == 0)
        {
            ForgetUnseen(frame);
        }
    }

    private bool IsMoving(int frame, in ShadowCaster caster)
    {
        if (caster.Owner is null)
        {
            return false;
        }

        ref var m = ref CollectionsMarshal.GetValueRefOrAddDefault(motion, caster.Owner, out bool known);
        if (!known)
        {
            // A caster first seen is still until it changes.
            m = new Motion(caster.Mesh, caster.Mesh.Uploads, caster.World, int.MinValue / 2, frame);
            return false;
        }

        if (!ReferenceEquals(m.Mesh, caster.Mesh) || m.Upload != caster.Mesh.Uploads || m.World != caster.World)
        {
            m = new Motion(caster.Mesh, caster.Mesh.Uploads, caster.World, frame, frame);
            return true;
        }

        m = m with { Seen = frame };
        return frame - m.Changed < SettleFrames;
    }

    private void ForgetUnseen(int frame)
    {
        foreach (var (owner, m) in motion)
        {
            if (frame - m.Seen > ForgetEvery)
            {
                gone.Add(owner);
            }
        }

        foreach (var owner in gone)
        {
            motion.Remove(owner);
        }

        gone.Clear();
    }

    private readonly record struct Motion(GpuMesh Mesh, int Upload, Matrix4x4 World, int Changed, int Seen);
}
