using System.Numerics;

namespace Shorebound.Desktop.Rendering;

/// <summary>
/// Follows the sun's turn over the last frames, so the shadow pass can tell how soon its kept map runs out and
/// draw the next one ahead, for where the sun is going. The day cycle turns the sun about one fixed axis at a
/// steady pace, which a few frames show well enough; anything else shows up as a map that is not ready in time.
/// </summary>
internal sealed class SunForecast
{
    private const int Span = 8;

    private readonly Quaternion[] suns = new Quaternion[Span];
    private readonly int[] frames = new int[Span];
    private int count;
    private int newest = -1;

    /// <summary>Radians the sun turned per frame, on average over the last frames (0 while it stands still).</summary>
    public float RatePerFrame { get; private set; }

    /// <summary>The world axis it turns about (zero while it stands still).</summary>
    public Vector3 Axis { get; private set; }

    /// <summary>Notes the sun of this frame.</summary>
    public void Add(int frame, Quaternion sun)
    {
        if (count > 0 && frames[newest] == frame)
        {
            suns[newest] = sun;
        }
        else
        {
            newest = (newest + 1) % Span;
            suns[newest] = sun;
            frames[newest] = frame;
            count = Math.Min(count + 1, Span);
        }

        int oldest = (newest - count + 1 + Span) % Span;
        int span = frames[newest] - frames[oldest];
        float angle = Between(suns[oldest], suns[newest], out var axis);
        if (span <= 0 || angle <= 0f)
        {
            RatePerFrame = 0f;
            Axis = Vector3.Zero;
            return;
        }

        RatePerFrame = angle / span;
        Axis = axis;
    }

    /// <summary>Forgets the frames seen (the sun jumped, a new scene): the pace is measured anew.</summary>
    public void Reset()
    {
        count = 0;
        newest = -1;
        RatePerFrame = 0f;
        Axis = Vector3.Zero;
    }

    /// <summary><paramref name="from"/> turned by <paramref name="angle"/> radians about the world <paramref name="axis"/>.</summary>
    public static Quaternion Turn(Quaternion from, Vector3 axis, float angle) =>
        Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * from);

    /// <summary>How far (radians) <paramref name="to"/> lies from <paramref name="from"/> turning about <paramref name="axis"/>: negative where it lies behind.</summary>
    public static float Along(Quaternion from, Quaternion to, Vector3 axis)
    {
        float angle = Between(from, to, out var turn);
        return Vector3.Dot(turn, axis) < 0f ? -angle : angle;
    }

    /// <summary>The world turn from <paramref name="from"/> to <paramref name="to"/>: its angle (0..π) and unit axis.</summary>
    private static float Between(Quaternion from, Quaternion to, out Vector3 axis)
    {
        var d = to * Quaternion.Inverse(from);
        if (d.W < 0f)
        {
            d = Quaternion.Negate(d);
        }

        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-9f)
        {
            axis = Vector3.Zero;
            return 0f;
        }

        axis = v / s;
        return 2f * MathF.Atan2(s, d.W);
    }
}
