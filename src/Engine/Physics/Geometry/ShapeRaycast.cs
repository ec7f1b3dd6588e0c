/*
 * Finds the distance along a ray to a shape's surface and the outward normal there, with one
 * method per shape kind chosen by Cast. Spheres solve a quadratic, boxes intersect three slabs,
 * and capsules take the nearest of their side and two end spheres, reusing the sphere test. On a
 * miss the distance is zero and the normal is the zero vector, so callers must check the result
 * first. No maximum range is applied.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Where a ray (unit direction) first enters a shape. A ray that starts inside a shape does not hit it, so
/// a hand pointing from inside a volume sees what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Capsule => Capsule(shape, origin, direction, out distance, out normal),
            _ => Box(shape, origin, direction, out distance, out normal),
        };

    /// <summary>
    /// The quadratic omits its leading coefficient, which is 1 only for a unit direction. From x =
    /// -3 towards +X at a unit sphere on the origin, b = -3, c = 8 and disc = 1, so the distance is
    /// 2 and the normal -X.
    /// </summary>
    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f || (c > 0f && b > 0f))
        {
            return false; // inside, or outside and pointing away
        }
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // The smaller root is the entry point. A start exactly on the surface has c = 0, and the
        // clamp makes its distance 0.
        distance = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        var n = origin + direction * distance - center;
        normal = radius > 0f ? n / radius : -direction;
        normal = SafeNormalize(normal, -direction);
        return true;
    }

    /// <summary>
    /// In box space, each axis gives the stretch of the ray between two opposite faces, and the ray
    /// is in the box where all three stretches overlap. The latest entry is the hit, and its axis
    /// and side give the normal.
    /// </summary>
    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBoxLocal(origin);
        // A direction is only rotated into box space; subtracting the box centre as for a point
        // would corrupt it.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z)
        {
            return false;
        }
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to these faces never crosses them, so it misses unless it starts
            // between them. Skipping the axis also avoids dividing by zero.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }
                continue;
            }
            float inv = 1f / d[i];
            float t1 = (-h[i] - o[i]) * inv;
            float t2 = (h[i] - o[i]) * inv;
            float sign = -1f; // entering through the -h face
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }
        // A negative exit means the box lies behind the ray. A negative enter covers a start on a
        // face pointing outwards, while one pointing inwards has enter = 0 and hits at distance 0.
        if (exit < 0f || enter < 0f)
        {
            return false;
        }
        distance = enter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = capsule.Radius;
        // The whole capsule must be checked here: the end spheres reject only starts within
        // themselves, so a ray from the middle of the body would otherwise hit an end from inside.
        if ((origin - Segments.ClosestPoint(capsule.P0, capsule.P1, origin)).LengthSquared() < r * r)
        {
            return false;
        }
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var axis = capsule.P1 - capsule.P0;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            var u = axis / length;
            var m = origin - capsule.P0;
            // Removing the part along the axis reduces the side to a circle of radius r in the
            // plane across it. A ray parallel to the axis leaves a at zero and can hit only the
            // ends.
            var dp = direction - u * Vector3.Dot(direction, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared();
            float b = Vector3.Dot(mp, dp);
            float c = mp.LengthSquared() - r * r;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + direction * t, u);
                // The circle test describes an endless cylinder, so the hit counts only between
                // the two core ends.
                if (t >= 0f && along >= 0f && along <= length)
                {
                    best = t;
                    var hit = origin + direction * t;
                    bestNormal = SafeNormalize(hit - (capsule.P0 + u * along), -direction);
                }
            }
        }
        // An end sphere replaces the side hit only when it is strictly nearer, which also discards
        // sphere surfaces buried in the body.
        if (Sphere(capsule.P0, r, origin, direction, out float t0, out var n0) && t0 < best)
        {
            best = t0;
            bestNormal = n0;
        }
        if (Sphere(capsule.P1, r, origin, direction, out float t1, out var n1) && t1 < best)
        {
            best = t1;
            bestNormal = n1;
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// Returns the fallback unchanged when v is too short to have a direction, as with a zero
    /// radius; callers pass the reversed ray direction.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
