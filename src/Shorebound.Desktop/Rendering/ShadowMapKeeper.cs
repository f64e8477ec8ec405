using System.Numerics;

namespace Shorebound.Desktop.Rendering;

/// <summary>One opaque object drawn into the sun's shadow map, where it stood; <paramref name="Owner"/> tells one object's casters apart from frame to frame.</summary>
internal readonly record struct ShadowCaster(GpuMesh Mesh, Matrix4x4 World, object? Owner = null);

/// <summary>
/// Remembers what the shadow map in the depth texture shows, so the pass can tell whether drawing it again
/// would change anything: it does when a caster moved, came, went or was uploaded anew, when the view's focus
/// moved, when the quality's map parameters changed, or when the sun turned further than
/// <see cref="SunTurnTolerance"/>. The sun of the day cycle turns a little every frame, but far less than a map
/// texel's worth: the kept map is read until the turn adds up.
/// </summary>
internal sealed class ShadowMapKeeper
{
    /// <summary>
    /// How far (radians) the sun may turn before the map is drawn again: a caster 16 m from the focus moves by
    /// less than one map texel (3.5 cm at High) in the sun's view. The day cycle's sun turns that far in about
    /// two and a half frames at 60 frames a second.
    /// </summary>
    public const float SunTurnTolerance = 0.0022f;

    private (GpuMesh Mesh, int Upload, Matrix4x4 World)[] drawn = new (GpuMesh, int, Matrix4x4)[256];
    private int count;
    private bool valid;
    private Vector3 focus;
    private Vector4 parameters;
    private Quaternion sun;

    /// <summary>The sun the kept map was drawn from.</summary>
    public Quaternion Sun => sun;

    /// <summary>The angle in radians between two orientations.</summary>
    public static float Turned(Quaternion a, Quaternion b)
    {
        double dot = Math.Min(1.0, Math.Abs(((double)a.X * b.X) + ((double)a.Y * b.Y) + ((double)a.Z * b.Z) + ((double)a.W * b.W)));
        return (float)(2.0 * Math.Acos(dot));
    }

    /// <summary>Whether the kept map already shows these casters from this sun around this focus.</summary>
    public bool Shows(Vector3 viewFocus, Vector4 mapParameters, Quaternion sunRotation, ReadOnlySpan<ShadowCaster> casters) =>
        Holds(viewFocus, mapParameters, casters) && Turned(sun, sunRotation) <= SunTurnTolerance;

    /// <summary>Whether the kept map shows these casters around this focus, from whatever sun it was drawn.</summary>
    public bool Holds(Vector3 viewFocus, Vector4 mapParameters, ReadOnlySpan<ShadowCaster> casters)
    {
        if (!valid || viewFocus != focus || mapParameters != parameters || casters.Length != count)
        {
            return false;
        }

        for (int i = 0; i < casters.Length; i++)
        {
            var now = casters[i];
            ref var was = ref drawn[i];
            if (!ReferenceEquals(now.Mesh, was.Mesh) || now.Mesh.Uploads != was.Upload || now.World != was.World)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Notes what the map just drawn shows.</summary>
    public void Keep(Vector3 viewFocus, Vector4 mapParameters, Quaternion sunRotation, ReadOnlySpan<ShadowCaster> casters)
    {
        if (drawn.Length < casters.Length)
        {
            Array.Resize(ref drawn, Math.Max(casters.Length, drawn.Length * 2));
        }

        for (int i = 0; i < casters.Length; i++)
        {
            drawn[i] = (casters[i].Mesh, casters[i].Mesh.Uploads, casters[i].World);
        }

        count = casters.Length;
        focus = viewFocus;
        parameters = mapParameters;
        sun = sunRotation;
        valid = true;
    }

    /// <summary>The map is gone (a new size, the window closing): the next frame draws one.</summary>
    public void Forget()
    {
        valid = false;
        Array.Clear(drawn, 0, count);
        count = 0;
    }
}
