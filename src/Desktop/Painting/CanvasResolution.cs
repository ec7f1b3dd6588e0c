namespace Desktop.Painting;

/// <summary>
/// How many bitmap pixels a canvas unit gets: the canvas's own scale (1 unit = 1 pixel at scale 1) times
/// the painter's oversampling, reduced uniformly when the long side would pass the size limit.
/// </summary>
internal readonly record struct CanvasResolution(int Width, int Height, float PixelsPerUnit)
{
    public const int MaxSide = 2048;

    public static CanvasResolution For(float width, float height, float pixelsPerUnit)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            return new CanvasResolution(0, 0, 0f);
        }
        float ppu = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;
        float longSide = MathF.Max(width, height) * ppu;
        if (longSide > MaxSide)
        {
            ppu *= MaxSide / longSide;
        }
        int w = Math.Clamp((int)MathF.Ceiling(width * ppu - 0.001f), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(height * ppu - 0.001f), 1, MaxSide);
        return new CanvasResolution(w, h, ppu);
    }

    public bool IsEmpty => Width == 0 || Height == 0;
}
