/*
 * Works out whether two world-space shapes overlap and, if so, the push that separates them. Test
 * picks a helper from the two shape kinds, and the helpers expect a fixed order, with the sphere
 * or capsule first and the box second. When the box arrives first, Test swaps the arguments and
 * turns the resulting normal round. Helpers clear the contact before testing, so its contents mean
 * something only when the result is true. No state is kept between calls.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>How two overlapping shapes touch: moving the first by <c>Normal * Depth</c> separates them.</summary>
internal struct Contact
{
    /// <summary>Unit vector pointing from the second shape towards the first.</summary>
    public Vector3 Normal;

    /// <summary>How far the shapes overlap along <see cref="Normal"/>; zero when they just touch.</summary>
    public float Depth;

    /// <summary>A point in the overlap, between the two surfaces.</summary>
    public Vector3 Point;
}

/// <summary>
/// Exact overlap tests between every pair of shapes (touching counts as overlapping), each with the contact
/// that separates them. Spheres and capsules reduce to the closest points between their cores; a box against
/// a box or against a capsule's segment that crosses it uses the separating-axis test.
/// </summary>
internal static class ShapeContact
{
    /// <summary>
    /// Compared with squared distances, so it stands for a length of 1e-6. At or below it the
    /// offset from the box surface is too short to give a reliable direction, and the tests switch
    /// to their inside-the-box branch.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// A kind other than Sphere or Capsule is handled as a box, on either side. A capsule meeting a
    /// sphere or another capsule becomes a sphere centred on its nearest core point, so Spheres
    /// settles those pairs too.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b, out Contact contact)
    {
        bool hit;
        bool flip = false;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                hit = b.Kind switch
                {
                    ShapeKind.Sphere => Spheres(a.Center, a.Radius, b.Center, b.Radius, out contact),
                    ShapeKind.Capsule => Spheres(a.Center, a.Radius, Segments.ClosestPoint(b.P0, b.P1, a.Center), b.Radius, out contact),
                    _ => SphereBox(a.Center, a.Radius, b, out contact),
                };
                break;
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        hit = Spheres(Segments.ClosestPoint(a.P0, a.P1, b.Center), a.Radius, b.Center, b.Radius, out contact);
                        break;
                    case ShapeKind.Capsule:
                        Segments.ClosestPoints(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
                        hit = Spheres(pa, a.Radius, pb, b.Radius, out contact);
                        break;
                    default:
                        hit = CapsuleBox(a, b, out contact);
                        break;
                }
                break;
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                        hit = SphereBox(b.Center, b.Radius, a, out contact);
                        flip = true;
                        break;
                    case ShapeKind.Capsule:
                        hit = CapsuleBox(b, a, out contact);
                        flip = true;
                        break;
                    default:
                        hit = BoxBox(a, b, out contact);
                        break;
                }
                break;
        }
        if (flip)
        {
            // The helper treated the box as the second shape, so its normal points from a towards
            // b when the box is a. Negating it restores the promised direction; depth and point do
            // not depend on the order.
            contact.Normal = -contact.Normal;
        }
        return hit;
    }

    /// <summary>
    /// Compares squared lengths first, so a miss costs no square root. For unit spheres at x = 1.5
    /// (first) and x = 0, the depth is 0.5, the normal +X and the point x = 0.75, midway through
    /// the overlap.
    /// </summary>
    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, out Contact contact)
    {
        contact = default;
        var d = ca - cb;
        float sum = ra + rb;
        float dist2 = d.LengthSquared();
        if (dist2 > sum * sum)
        {
            return false;
        }
        float dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is used; dividing by a near-zero distance
        // would put NaN or noise into the normal.
        contact.Normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        contact.Depth = sum - dist;
        contact.Point = cb + contact.Normal * (rb - contact.Depth * 0.5f);
        return true;
    }

    /// <summary>
    /// Clamping the centre to the half extents in box space gives the nearest box point q. If the
    /// centre lies outside, the line from q to it is the normal; if inside, q equals the centre and
    /// a face has to be chosen instead.
    /// </summary>
    private static bool SphereBox(Vector3 center, float radius, in WorldShape box, out Contact contact)
    {
        contact = default;
        var p = box.ToBoxLocal(center);
        var h = box.HalfExtents;
        var q = Vector3.Clamp(p, -h, h);
        var diff = p - q;
        float dist2 = diff.LengthSquared();
        if (dist2 > radius * radius)
        {
            return false;
        }
        if (dist2 > Tiny)
        {
            float dist = MathF.Sqrt(dist2);
            var local = diff / dist;
            contact.Normal = box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;
            contact.Depth = radius - dist;
            contact.Point = box.FromBoxLocal(q);
            return true;
        }
        // The centre is inside the box: out through the nearest face.
        int axis = 0;
        // The gap is the distance from the centre to the nearer face on an axis. The smallest gap
        // wins, and a tie keeps the earlier axis.
        float best = h.X - MathF.Abs(p.X);
        for (int i = 1; i < 3; i++)
        {
            float gap = h[i] - MathF.Abs(p[i]);
            if (gap < best)
            {
                best = gap;
                axis = i;
            }
        }
        float sign = p[axis] >= 0f ? 1f : -1f;
        contact.Normal = box.BoxAxis(axis) * sign;
        // The centre must first reach the face and then go one radius beyond it. With half extents
        // of 1, a centre at (0.8, 0, 0) and radius 0.5, the gap is 0.2, the depth 0.7 and the
        // contact point (1, 0, 0).
        contact.Depth = radius + best;
        var face = p;
        face[axis] = sign * h[axis];
        contact.Point = box.FromBoxLocal(face);
        return true;
    }

    /// <summary>
    /// While the core segment stays outside the box, its nearest point acts as the centre of a
    /// sphere. Once the segment touches or enters the box that distance is zero and gives no
    /// direction, so the axis search below takes over.
    /// </summary>
    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Contact contact)
    {
        contact = default;
        float dist2 = Segments.ClosestToBox(box, capsule.P0, capsule.P1, out var onSegment);
        float r = capsule.Radius;
        if (dist2 > r * r)
        {
            return false;
        }
        if (dist2 > Tiny)
        {
            var q = box.ClosestPointOnBox(onSegment);
            var diff = onSegment - q;
            float dist = MathF.Sqrt(dist2);
            // Divided by its own length rather than by dist, which was computed separately in box
            // space, so rounding differences do not leave the normal off unit length. The floor
            // prevents division by zero.
            contact.Normal = diff / MathF.Max(diff.Length(), 1e-20f);
            contact.Depth = r - dist;
            contact.Point = q;
            return true;
        }
        // The core segment reaches into the box: the shallowest separating axis.
        var axisDir = capsule.P1 - capsule.P0;
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        // Candidates are the three box face axes, then the segment direction crossed with each of
        // them. Overlap is already established, so no axis can end the search with a miss.
        for (int i = 0; i < 6; i++)
        {
            var l = i < 3 ? box.BoxAxis(i) : Vector3.Cross(axisDir, box.BoxAxis(i - 3));
            float len2 = l.LengthSquared();
            // The cross product vanishes when the segment is parallel to that box axis or has no
            // length; the face axes remain as candidates.
            if (len2 < 1e-10f)
            {
                continue;
            }
            l /= MathF.Sqrt(len2);
            float cb = Vector3.Dot(box.Center, l);
            float rb = ProjectedRadius(box, l);
            float e0 = Vector3.Dot(capsule.P0, l);
            float e1 = Vector3.Dot(capsule.P1, l);
            float cMin = MathF.Min(e0, e1) - r;
            float cMax = MathF.Max(e0, e1) + r;
            // The smaller of the two pushes, backwards or forwards along l. If the box spans -1 to
            // 1 and the capsule 0.25 to 2.25, they are 3.25 and 0.75, so the depth is 0.75. The
            // sign chosen below matches, because the capsule's middle, 1.25, lies on the positive
            // side.
            float depth = MathF.Min(cMax - (cb - rb), cb + rb - cMin);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestAxis = (e0 + e1) * 0.5f >= cb ? l : -l;
            }
        }
        contact.Normal = bestAxis;
        // Rounding can make a grazing overlap slightly negative, so the depth is held at zero.
        contact.Depth = MathF.Max(bestDepth, 0f);
        contact.Point = onSegment;
        return true;
    }

    /// <summary>
    /// Tries 15 axes: three faces of a, three of b and nine edge-pair cross products. One axis with
    /// a gap proves the boxes apart; otherwise the axis of least overlap gives the normal.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Contact contact)
    {
        contact = default;
        var between = a.Center - b.Center;
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 l;
            if (i < 3)
            {
                l = a.BoxAxis(i);
            }
            else if (i < 6)
            {
                l = b.BoxAxis(i - 3);
            }
            else
            {
                // Splits the index into one axis of each box: i = 10 gives k = 4, hence axis 1 of
                // a and axis 1 of b.
                int k = i - 6;
                l = Vector3.Cross(a.BoxAxis(k / 3), b.BoxAxis(k % 3));
                float len2 = l.LengthSquared();
                if (len2 < 1e-10f)
                {
                    continue; // parallel edges: the face axes already decide
                }
                // Depths on different axes compare as lengths only if each axis has unit length.
                l /= MathF.Sqrt(len2);
            }
            float distance = Vector3.Dot(between, l);
            float depth = ProjectedRadius(a, l) + ProjectedRadius(b, l) - MathF.Abs(distance);
            if (depth < 0f)
            {
                return false;
            }
            // The strict comparison leaves ties with the earlier axis, so a face axis is preferred
            // to an equally deep edge pair.
            if (depth < bestDepth)
            {
                bestDepth = depth;
                // Points the axis from b's centre towards a's, the way a has to move.
                bestAxis = distance >= 0f ? l : -l;
            }
        }
        contact.Normal = bestAxis;
        contact.Depth = bestDepth;
        // Between a's corner deepest in b and b's corner deepest in a, each held to the other box.
        var cornerA = Support(a, -bestAxis);
        var cornerB = Support(b, bestAxis);
        contact.Point = (b.ClosestPointOnBox(cornerA) + a.ClosestPointOnBox(cornerB)) * 0.5f;
        return true;
    }

    /// <summary>Half the length of the box's shadow on the unit axis <paramref name="l"/>.</summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 l) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, l)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, l)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    /// <summary>The corner of the box furthest along <paramref name="direction"/>.</summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction) =>
        box.Center +
        box.AxisX * (Vector3.Dot(box.AxisX, direction) >= 0f ? box.HalfExtents.X : -box.HalfExtents.X) +
        box.AxisY * (Vector3.Dot(box.AxisY, direction) >= 0f ? box.HalfExtents.Y : -box.HalfExtents.Y) +
        box.AxisZ * (Vector3.Dot(box.AxisZ, direction) >= 0f ? box.HalfExtents.Z : -box.HalfExtents.Z);
}
