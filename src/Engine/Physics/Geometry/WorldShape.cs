using System.Numerics;

namespace Engine.Physics.Geometry;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape in world space. A sphere is <see cref="Center"/> and <see cref="Radius"/>; a box is
/// <see cref="Center"/>, the unit axes <see cref="AxisX"/>, <see cref="AxisY"/>, <see cref="AxisZ"/> and
/// <see cref="HalfExtents"/> along them; a capsule is the segment <see cref="P0"/>-<see cref="P1"/> swept by
/// <see cref="Radius"/>. <see cref="Min"/> and <see cref="Max"/> bound the shape on the world axes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = Sanitize(radius);
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, P0 = center, P1 = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var h = new Vector3(Sanitize(halfExtents.X), Sanitize(halfExtents.Y), Sanitize(halfExtents.Z));
        var reach = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = h,
            P0 = center,
            P1 = center,
            Min = center - reach,
            Max = center + reach,
        };
    }

    /// <summary>A capsule along <paramref name="axis"/> (unit): total length <c>2 * halfHeight</c> including the caps.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float halfHeight)
    {
        radius = Sanitize(radius);
        float half = MathF.Max(Sanitize(halfHeight) - radius, 0f);
        var p0 = center - axis * half;
        var p1 = center + axis * half;
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            AxisY = axis,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>A size that is negative counts by its magnitude; one that is not finite counts as zero.</summary>
    private static float Sanitize(float value) => float.IsFinite(value) ? MathF.Abs(value) : 0f;

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The point of the box nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPointOnBox(Vector3 world)
    {
        var p = ToBoxLocal(world);
        return FromBoxLocal(Vector3.Clamp(p, -HalfExtents, HalfExtents));
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
