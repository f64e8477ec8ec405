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

    /// <summary>Put back the still map where the moving casters were and will be, then draw the moving casters over it.</summary>
    Patch,

    /// <summary>Copy the whole still map, then draw the moving casters over it.</summary>
    Copy,

    /// <summary>Draw every caster into the composite (the view moved: a still map would be out of date next frame anyway).</summary>
    DrawAll,
}

/// <summary>This frame's shadow work: whether the still map is drawn, what the composite gets, and which map is read.</summary>
internal readonly record struct ShadowPlan(bool DrawStill, CompositeStep Composite)
{
    /// <summary>Whether the lit pass reads the composite (else the still map).</summary>
    public bool ReadsComposite => Composite != CompositeStep.None;
}

/// <summary>
/// Splits the shadow casters into still ones and moving ones, so a walking animal does not cost a whole new
/// shadow map each frame: the still casters are drawn into a map of their own, kept while nothing in it changes
/// (<see cref="ShadowMapKeeper"/>), and the moving casters are drawn over a copy of it. A depth map holds the
/// nearest depth of whatever was drawn into it, whatever the order, so the composite is the very map one pass
/// over all the casters would draw. A caster counts as moving from the frame it changes until it has stood still
/// for <see cref="SettleFrames"/> frames; then it joins the still map (drawn once more).
/// </summary>
internal sealed class ShadowLayers
{
    /// <summary>Frames a caster must stand still before it joins the still map (an animal pausing stays a moving caster).</summary>
    public const int SettleFrames = 120;

    private const int ForgetEvery = 600;

    private readonly Dictionary<object, Motion> motion = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = new();
    private readonly ShadowMapKeeper still = new();
    private readonly ShadowMapKeeper composite = new();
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

    /// <summary>
    /// Decides this frame's work for these casters seen around <paramref name="focus"/> from
    /// <paramref name="sun"/>; the caller draws what the plan says (<see cref="Still"/> into the still map,
    /// <see cref="Moving"/> or all of them into the composite).
    /// </summary>
    public ShadowPlan Plan(int frame, Vector3 focus, Vector4 parameters, Quaternion sun, ReadOnlySpan<ShadowCaster> casters)
    {
        Split(frame, casters);
        bool focusMoved = focus != lastFocus;
        lastFocus = focus;
        if (movingCount == 0)
        {
            if (still.Shows(focus, parameters, sun, casters))
            {
                return new ShadowPlan(false, CompositeStep.None);
            }

            DrewStill(focus, parameters, sun, casters);
            return new ShadowPlan(true, CompositeStep.None);
        }

        if (composite.Shows(focus, parameters, sun, casters))
        {
            return new ShadowPlan(false, CompositeStep.Keep);
        }

        if (focusMoved)
        {
            composite.Keep(focus, parameters, sun, casters);
            compositeBase = -1;
            return new ShadowPlan(false, CompositeStep.DrawAll);
        }

        bool drawStill = !still.Shows(focus, parameters, sun, Still);
        if (drawStill)
        {
            DrewStill(focus, parameters, sun, Still);
        }

        // The composite is read with the still map's projection, so it keeps the sun that map was drawn with.
        var step = compositeBase == stillSerial ? CompositeStep.Patch : CompositeStep.Copy;
        composite.Keep(focus, parameters, still.Sun, casters);
        compositeBase = stillSerial;
        return new ShadowPlan(drawStill, step);
    }

    /// <summary>The maps are gone (a new size, the window closing): the next plan draws anew.</summary>
    public void Forget()
    {
        still.Forget();
        composite.Forget();
        compositeBase = -1;
    }

    private void DrewStill(Vector3 focus, Vector4 parameters, Quaternion sun, ReadOnlySpan<ShadowCaster> casters)
    {
        still.Keep(focus, parameters, sun, casters);
        stillSerial++;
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
