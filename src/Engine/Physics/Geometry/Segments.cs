using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Closest points between points, segments and boxes, exact up to rounding.</summary>
internal static class Segments
{
    private const float Eps = 1e-12f;

    /// <summary>The point of segment a-b nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Eps)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            s = t = 0f;
        }
        else if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Squared distance between the segment p0-p1 and the box, with the segment's nearest point. The squared
    /// distance from a point to the box is a sum of one clamped quadratic per box axis, so along the segment
    /// it is a convex piecewise quadratic: its minimum is found exactly, interval by interval between the
    /// parameters where the segment crosses a face plane.
    /// </summary>
    public static float ClosestToBox(in WorldShape box, Vector3 p0, Vector3 p1, out Vector3 onSegment)
    {
        var o = box.ToBoxLocal(p0);
        var d = box.ToBoxLocal(p1) - o;
        var h = box.HalfExtents;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) > Eps)
            {
                Add(cuts, ref n, (-h[i] - o[i]) / d[i]);
                Add(cuts, ref n, (h[i] - o[i]) / d[i]);
            }
        }
        cuts[n++] = 1f;
        cuts[..n].Sort();

        float bestT = 0f;
        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float t0 = cuts[k];
            float t1 = cuts[k + 1];
            float mid = (t0 + t1) * 0.5f;
            // On this interval each axis is either inside its slab or beyond one fixed face.
            float a = 0f;
            float b = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = o[i] + d[i] * mid;
                float face = x > h[i] ? h[i] : x < -h[i] ? -h[i] : float.NaN;
                if (!float.IsNaN(face))
                {
                    a += d[i] * d[i];
                    b += d[i] * (o[i] - face);
                }
            }
            float t = a > Eps ? Math.Clamp(-b / a, t0, t1) : t0;
            float value = DistanceSquared(o, d, h, t);
            if (value < best)
            {
                best = value;
                bestT = t;
            }
        }
        float end = DistanceSquared(o, d, h, 1f);
        if (end < best)
        {
            best = end;
            bestT = 1f;
        }
        onSegment = p0 + (p1 - p0) * bestT;
        return best;
    }

    private static void Add(Span<float> cuts, ref int n, float t)
    {
        if (t > 0f && t < 1f)
        {
            cuts[n++] = t;
        }
    }

    private static float DistanceSquared(Vector3 o, Vector3 d, Vector3 h, float t)
    {
        var x = o + d * t;
        return (x - Vector3.Clamp(x, -h, h)).LengthSquared();
    }
}
