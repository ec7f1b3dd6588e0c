using System.Numerics;
using EngineColor = Engine.Core.Color;

namespace Desktop.Rendering;

/// <summary>One corner of a ribbon triangle: an engine-space world point and its colour.</summary>
internal readonly record struct LineVertex(Vector3 Position, EngineColor Color);

/// <summary>How a ribbon is drawn: widths and colours from start to end, tint, rounding, and the thinnest it may get.</summary>
internal struct LineStyle
{
    public float StartWidth;
    public float EndWidth;
    public float WidthMultiplier;
    public EngineColor StartColor;
    public EngineColor EndColor;
    public EngineColor Tint;
    public bool Loop;
    public int CapVertices;
    public int CornerVertices;

    /// <summary>The smallest half width per unit of distance from the camera, so a thin line stays one pixel wide.</summary>
    public float MinHalfWidthPerDistance;
}

/// <summary>
/// Turns a polyline into camera-facing triangles (in engine space): each point is widened sideways, across both
/// the line and the view direction, by half its width; width and colour ease from start to end along the
/// length. Round joints and caps are camera-facing discs. Appends to a caller's list, so reuse allocates nothing.
/// </summary>
internal static class LineRibbon
{
    public static void Build(ReadOnlySpan<Vector3> points, in LineStyle style, Vector3 cameraPosition, List<LineVertex> output)
    {
        int n = points.Length;
        if (n < 2)
        {
            return;
        }
        bool loop = style.Loop && n > 2;
        int segments = loop ? n : n - 1;
        float total = 0f;
        for (int s = 0; s < segments; s++)
        {
            total += Vector3.Distance(points[s], points[(s + 1) % n]);
        }
        float along = 0f;
        for (int s = 0; s < segments; s++)
        {
            int a = s;
            int b = (s + 1) % n;
            float length = Vector3.Distance(points[a], points[b]);
            float ta = Fraction(along, total, s, segments);
            float tb = Fraction(along + length, total, s + 1, segments);
            along += length;
            Edge(points, a, loop, ta, style, cameraPosition, out var la, out var ra, out var ca);
            Edge(points, b, loop, tb, style, cameraPosition, out var lb, out var rb, out var cb);
            output.Add(new LineVertex(la, ca));
            output.Add(new LineVertex(ra, ca));
            output.Add(new LineVertex(lb, cb));
            output.Add(new LineVertex(ra, ca));
            output.Add(new LineVertex(rb, cb));
            output.Add(new LineVertex(lb, cb));
            bool joint = loop || b < n - 1;
            if (joint && style.CornerVertices > 0)
            {
                Disc(points[b], tb, style, style.CornerVertices, cameraPosition, output);
            }
        }
        if (!loop && style.CapVertices > 0)
        {
            Disc(points[0], 0f, style, style.CapVertices, cameraPosition, output);
            Disc(points[n - 1], 1f, style, style.CapVertices, cameraPosition, output);
        }
    }

    /// <summary>Half the width at fraction t, never thinner than the pixel floor at that distance.</summary>
    public static float HalfWidth(in LineStyle style, float t, float distance)
    {
        float width = (style.StartWidth + (style.EndWidth - style.StartWidth) * Math.Clamp(t, 0f, 1f)) * style.WidthMultiplier;
        return Math.Max(Math.Abs(width) / 2f, style.MinHalfWidthPerDistance * distance);
    }

    private static float Fraction(float along, float total, int index, int segments) =>
        total > 1e-12f ? along / total : (float)index / segments;

    private static EngineColor ColorAt(in LineStyle style, float t) => EngineColor.Lerp(style.StartColor, style.EndColor, t) * style.Tint;

    private static void Edge(ReadOnlySpan<Vector3> points, int i, bool loop, float t, in LineStyle style, Vector3 camera,
        out Vector3 left, out Vector3 right, out EngineColor color)
    {
        int n = points.Length;
        int prev = i > 0 ? i - 1 : (loop ? n - 1 : 0);
        int next = i < n - 1 ? i + 1 : (loop ? 0 : n - 1);
        var tangent = points[next] - points[prev];
        var p = points[i];
        var view = camera - p;
        float distance = view.Length();
        var side = Vector3.Cross(tangent, view);
        if (side.LengthSquared() < 1e-20f)
        {
            side = Vector3.Cross(tangent, Vector3.UnitY);
            if (side.LengthSquared() < 1e-20f)
            {
                side = Vector3.UnitX;
            }
        }
        side = Vector3.Normalize(side) * HalfWidth(style, t, distance);
        left = p + side;
        right = p - side;
        color = ColorAt(style, t);
    }

    private static void Disc(Vector3 center, float t, in LineStyle style, int vertices, Vector3 camera, List<LineVertex> output)
    {
        var view = camera - center;
        float distance = view.Length();
        if (distance < 1e-9f)
        {
            return;
        }
        var normal = view / distance;
        var u = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        u = Vector3.Normalize(u);
        var v = Vector3.Cross(normal, u);
        float r = HalfWidth(style, t, distance);
        var color = ColorAt(style, t);
        int steps = Math.Max(4, vertices * 4);
        for (int k = 0; k < steps; k++)
        {
            float a0 = MathF.Tau * k / steps;
            float a1 = MathF.Tau * (k + 1) / steps;
            output.Add(new LineVertex(center, color));
            output.Add(new LineVertex(center + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * r, color));
            output.Add(new LineVertex(center + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * r, color));
        }
    }
}
