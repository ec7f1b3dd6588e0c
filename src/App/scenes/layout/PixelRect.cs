/// <summary>A rectangle on the screen in pixels: top-left corner (y downwards, as the window counts) and size.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>True when the rectangles share more than an edge.</summary>
    public bool Overlaps(PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>True when this rectangle lies inside <paramref name="outer"/>, edges included, within <paramref name="tolerance"/> pixels.</summary>
    public bool IsInside(PixelRect outer, float tolerance = 0f) =>
        X >= outer.X - tolerance && Y >= outer.Y - tolerance && Right <= outer.Right + tolerance && Bottom <= outer.Bottom + tolerance;

    public override string ToString() => $"{X:0},{Y:0} {Width:0}x{Height:0}";
}
