using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// Building blocks for the learning models: coloured primitives, tubes between points, paths of tubes and
/// rings of beads. Everything is placed in its parent's local space.
/// </summary>
internal static class ModelKit
{
    /// <summary>An empty object that groups parts, at a local pose.</summary>
    public static Transform Group(string name, Transform? parent, Vector3 position, Vector3 euler = default, float scale = 1f)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = new Vector3(scale);
        return t;
    }

    /// <summary>A lit primitive of one colour. For a cylinder or capsule, <paramref name="size"/>.Y is its full height.</summary>
    public static Transform Part(PrimitiveMesh mesh, string name, Transform parent, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
    {
        var obj = Primitives.Create(mesh, name, parent, position, MeshScale(mesh, size), color);
        obj.Transform.LocalEulerAngles = euler;
        return obj.Transform;
    }

    public static Transform Sphere(string name, Transform parent, Vector3 position, float diameter, Color color) =>
        Part(PrimitiveMesh.Sphere, name, parent, position, new Vector3(diameter), color);

    public static Transform Ellipsoid(string name, Transform parent, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Part(PrimitiveMesh.Sphere, name, parent, position, size, color, euler);

    public static Transform Box(string name, Transform parent, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Part(PrimitiveMesh.Cube, name, parent, position, size, color, euler);

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Transform Tube(string name, Transform parent, Vector3 from, Vector3 to, float radius, Color color)
    {
        var axis = to - from;
        float length = axis.Length();
        var obj = Primitives.Create(PrimitiveMesh.Cylinder, name, parent, (from + to) / 2,
            new Vector3(radius * 2, length / 2, radius * 2), color);
        obj.Transform.LocalRotation = FromUp(axis);
        return obj.Transform;
    }

    /// <summary>
    /// Tubes along a path of points, with a sphere at every inner joint so bends stay round; the ends get one
    /// when <paramref name="capEnds"/>.
    /// </summary>
    public static Transform Path(string name, Transform parent, ReadOnlySpan<Vector3> points, float radius, Color color, bool capEnds = true)
    {
        var group = Group(name, parent, Vector3.Zero);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Tube(name + " Segment", group, points[i], points[i + 1], radius, color);
        }
        for (int i = 0; i < points.Length; i++)
        {
            bool end = i == 0 || i == points.Length - 1;
            if (!end || capEnds)
            {
                Sphere(name + " Joint", group, points[i], radius * 2, color);
            }
        }
        return group;
    }

    /// <summary>A tube with a varying radius: one radius per point.</summary>
    public static Transform TaperedPath(string name, Transform parent, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> radii, Color color)
    {
        var group = Group(name, parent, Vector3.Zero);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Tube(name + " Segment", group, points[i], points[i + 1], (radii[i] + radii[i + 1]) / 2, color);
        }
        for (int i = 0; i < points.Length; i++)
        {
            Sphere(name + " Joint", group, points[i], radii[i] * 2, color);
        }
        return group;
    }

    /// <summary>A closed ring of tubes in the group's XZ plane, turned by <paramref name="euler"/>.</summary>
    public static Transform TubeRing(string name, Transform parent, Vector3 centre, float radius, int segments, float tubeRadius, Color color, Vector3 euler = default)
    {
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points[i] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        }
        var ring = Path(name, parent, points, tubeRadius, color, capEnds: false);
        ring.LocalPosition = centre;
        ring.LocalEulerAngles = euler;
        return ring;
    }

    /// <summary>A point on an ellipse in the XY plane (angle in degrees, 0 = +X, counter-clockwise seen from -Z).</summary>
    public static Vector3 OnEllipse(Vector3 centre, float rx, float ry, float degrees) =>
        centre + new Vector3(MathF.Cos(degrees * MathUtil.Deg2Rad) * rx, MathF.Sin(degrees * MathUtil.Deg2Rad) * ry, 0);

    /// <summary>
    /// The point where a ray from the centre of an ellipsoid (of full <paramref name="size"/>, turned by
    /// <paramref name="euler"/>) along <paramref name="direction"/> (in the ellipsoid's own axes) meets its
    /// surface, pushed out by <paramref name="lift"/>: for laying vessels and folds onto rounded parts.
    /// </summary>
    public static Vector3 OnEllipsoid(Vector3 centre, Vector3 size, Vector3 euler, Vector3 direction, float lift = 0f)
    {
        var d = Vector3.Normalize(direction);
        var half = size / 2;
        var q = d / half;
        float t = 1f / MathF.Sqrt(Vector3.Dot(q, q));
        var local = d * (t + lift);
        return centre + Vector3.Transform(local, MathUtil.Euler(euler));
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A repeatable pseudo-random number in [0, 1) for a seed, so models look hand-placed yet build the same every run.</summary>
    public static float Hash(int seed)
    {
        uint x = (uint)seed * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A repeatable value in [min, max) for a seed.</summary>
    public static float Range(int seed, float min, float max) => min + (max - min) * Hash(seed);

    private static Vector3 MeshScale(PrimitiveMesh mesh, Vector3 size) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(size.X, size.Y / 2, size.Z),
        PrimitiveMesh.Plane => new Vector3(size.X / 10, 1, size.Z / 10),
        _ => size,
    };
}
