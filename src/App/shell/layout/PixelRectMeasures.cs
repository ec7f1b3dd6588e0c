using System.Globalization;
using Engine.Platform;

/// <summary>What the layout asks of a screen rectangle: its far edges, overlap, containment and a short description.</summary>
public static class PixelRectMeasures
{
    public static float Right(this PixelRect r) => r.X + r.Width;

    public static float Bottom(this PixelRect r) => r.Y + r.Height;

    /// <summary>True when the rectangles share more than an edge.</summary>
    public static bool Overlaps(this PixelRect a, PixelRect b) =>
        a.X < b.Right() && b.X < a.Right() && a.Y < b.Bottom() && b.Y < a.Bottom();

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/>, edges included, within <paramref name="tolerance"/> pixels.</summary>
    public static bool IsInside(this PixelRect inner, PixelRect outer, float tolerance = 0f) =>
        inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance
        && inner.Right() <= outer.Right() + tolerance && inner.Bottom() <= outer.Bottom() + tolerance;

    /// <summary>"X,Y WxH" in whole pixels, as the layout's log lines give it.</summary>
    public static string Describe(this PixelRect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}");
}
