using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// Contact points between a moving shape and another, from signed distances: a rounded shape tests a few
/// balls along its core, a box its corners; the other shape is then tested back against the first, so a box
/// landing on a small ball still touches. Points closer than the margin count (speculative contacts), which
/// keeps resting bodies steady.
/// </summary>
internal static class ContactGenerator
{
    public static void Generate(in WorldShape a, in WorldShape b, List<ContactPoint> output, float margin)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            BoxBox(a, b, output, margin);
            return;
        }

        Forward(a, b, output, margin, flip: false);
        if (b.Kind != ShapeKind.Terrain)
        {
            Forward(b, a, output, margin, flip: true);
        }
    }

    /// <summary>
    /// Two boxes: along a face axis of least penetration, the face of the other box that looks back is clipped
    /// to the reference face (Sutherland–Hodgman), giving the corners of the overlap as contact points, so
    /// a crate stands steady on a crate turned under it. Along an edge pair there is one point between them.
    /// </summary>
    private static void BoxBox(in WorldShape a, in WorldShape b, List<ContactPoint> output, float margin)
    {
        if (!Geometry.BoxBox(a, b, out var n, out float depth, out int axis, margin))
        {
            return;
        }

        if (axis >= 6)
        {
            var pa = Geometry.ClosestOnBox(a, b.Center);
            var pb = Geometry.ClosestOnBox(b, a.Center);
            output.Add(new ContactPoint((pa + pb) * 0.5f, n, depth));
            return;
        }

        // The reference face belongs to the box whose axis it is and faces the other box.
        bool referenceIsA = axis < 3;
        ref readonly var reference = ref referenceIsA ? ref a : ref b;
        ref readonly var incident = ref referenceIsA ? ref b : ref a;
        var faceNormal = referenceIsA ? -n : n;

        Span<Vector3> refAxes = stackalloc Vector3[] { reference.AxisX, reference.AxisY, reference.AxisZ };
        Span<float> refHalf = stackalloc float[] { reference.HalfExtents.X, reference.HalfExtents.Y, reference.HalfExtents.Z };
        int k = axis % 3;
        var u = refAxes[(k + 1) % 3];
        var v = refAxes[(k + 2) % 3];
        float hu = refHalf[(k + 1) % 3];
        float hv = refHalf[(k + 2) % 3];
        var faceCenter = reference.Center + (faceNormal * refHalf[k]);

        Span<Vector3> polygon = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        int count = IncidentFace(incident, faceNormal, polygon);
        count = Clip(polygon, count, scratch, u, Vector3.Dot(faceCenter, u) + hu);
        count = Clip(scratch, count, polygon, -u, -Vector3.Dot(faceCenter, u) + hu);
        count = Clip(polygon, count, scratch, v, Vector3.Dot(faceCenter, v) + hv);
        count = Clip(scratch, count, polygon, -v, -Vector3.Dot(faceCenter, v) + hv);

        int before = output.Count;
        for (int i = 0; i < count; i++)
        {
            var p = polygon[i];
            float separation = Vector3.Dot(p - faceCenter, faceNormal);
            if (separation <= margin)
            {
                output.Add(new ContactPoint(p - (faceNormal * (separation * 0.5f)), n, -separation));
            }
        }

        if (output.Count == before)
        {
            var pa = Geometry.ClosestOnBox(a, b.Center);
            var pb = Geometry.ClosestOnBox(b, a.Center);
            output.Add(new ContactPoint((pa + pb) * 0.5f, n, depth));
        }
    }

    /// <summary>The four corners of the box's face that looks most against <paramref name="towards"/>.</summary>
    private static int IncidentFace(in WorldShape box, Vector3 towards, Span<Vector3> into)
    {
        Span<Vector3> axes = stackalloc Vector3[] { box.AxisX, box.AxisY, box.AxisZ };
        Span<float> half = stackalloc float[] { box.HalfExtents.X, box.HalfExtents.Y, box.HalfExtents.Z };
        int best = 0;
        float bestDot = float.MaxValue;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float d = Vector3.Dot(axes[i], towards);
            if (d < bestDot)
            {
                bestDot = d;
                best = i;
                sign = 1f;
            }

            if (-d < bestDot)
            {
                bestDot = -d;
                best = i;
                sign = -1f;
            }
        }

        var c = box.Center + (axes[best] * (half[best] * sign));
        var e1 = axes[(best + 1) % 3] * half[(best + 1) % 3];
        var e2 = axes[(best + 2) % 3] * half[(best + 2) % 3];
        into[0] = c + e1 + e2;
        into[1] = c - e1 + e2;
        into[2] = c - e1 - e2;
        into[3] = c + e1 - e2;
        return 4;
    }

    /// <summary>Keeps the part of a polygon with dot(p, plane) ≤ offset.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 plane, float offset)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = Vector3.Dot(p, plane) - offset;
            float dq = Vector3.Dot(q, plane) - offset;
            if (dp <= 0f)
            {
                output[n++] = p;
            }

            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                output[n++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }

        return n;
    }

    /// <summary>Points of <paramref name="s"/> against the distance field of <paramref name="other"/>.</summary>
    private static void Forward(in WorldShape s, in WorldShape other, List<ContactPoint> output, float margin, bool flip)
    {
        if (s.Kind == ShapeKind.Terrain)
        {
            return;
        }

        if (s.Kind == ShapeKind.Box)
        {
            for (int i = 0; i < 8; i++)
            {
                AddPoint(other, s.Corner(i), 0f, output, margin, flip);
            }

            return;
        }

        float r = s.Radius;
        AddPoint(other, s.A, r, output, margin, flip);
        if (s.Kind == ShapeKind.Sphere)
        {
            return;
        }

        AddPoint(other, s.B, r, output, margin, flip);
        var mid = (s.A + s.B) * 0.5f;
        AddPoint(other, mid, r, output, margin, flip);
        if (other.Kind != ShapeKind.Terrain)
        {
            var near = Geometry.CoreNearest(s, other);
            float spacing = MathF.Max(r * 0.5f, 1e-3f);
            if (Vector3.Distance(near, s.A) > spacing && Vector3.Distance(near, s.B) > spacing && Vector3.Distance(near, mid) > spacing)
            {
                AddPoint(other, near, r, output, margin, flip);
            }
        }
    }

    private static void AddPoint(in WorldShape field, Vector3 p, float radius, List<ContactPoint> output, float margin, bool flip)
    {
        float d = Geometry.SignedDistance(field, p, out var n);
        if (d == float.MaxValue || d - radius > margin)
        {
            return;
        }

        float depth = radius - d;

        // Midway between the two surfaces.
        var point = p - (n * (radius - (depth * 0.5f)));
        output.Add(new ContactPoint(point, flip ? -n : n, depth));
    }
}
