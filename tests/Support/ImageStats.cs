namespace Ovl.TestSupport;

/// <summary>Measures on screenshots that tell a drawn frame from a blank one, and one frame from another.</summary>
public static class ImageStats
{
    /// <summary>How many different RGB colours the image holds.</summary>
    public static int DistinctColors(PngImage image)
    {
        var seen = new HashSet<int>();
        var p = image.Rgba;
        for (int i = 0; i < p.Length; i += 4)
        {
            seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        }
        return seen.Count;
    }

    /// <summary>The share (0..1) of pixels covered by the image's most common colour.</summary>
    public static double DominantColorShare(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        var p = image.Rgba;
        int best = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            int key = p[i] << 16 | p[i + 1] << 8 | p[i + 2];
            counts.TryGetValue(key, out int n);
            counts[key] = ++n;
            best = Math.Max(best, n);
        }
        return best / (double)(image.Width * image.Height);
    }

    /// <summary>The share (0..1) of pixels whose colour differs by more than <paramref name="tolerance"/> in any channel.</summary>
    public static double FractionDifferent(PngImage a, PngImage b, int tolerance = 8)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1.0;
        }
        int differing = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > tolerance
                || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > tolerance
                || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > tolerance)
            {
                differing++;
            }
        }
        return differing / (double)(a.Width * a.Height);
    }

    /// <summary>
    /// How many pixels of the rectangle from (<paramref name="x0"/>, <paramref name="y0"/>) up to, not
    /// including, (<paramref name="x1"/>, <paramref name="y1"/>) differ between the two images by more than
    /// <paramref name="tolerance"/> in any channel.
    /// </summary>
    public static int CountDifferent(PngImage a, PngImage b, int x0, int y0, int x1, int y1, int tolerance)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// How many pixels of the rectangle from (<paramref name="x0"/>, <paramref name="y0"/>) up to, not
    /// including, (<paramref name="x1"/>, <paramref name="y1"/>) match; the part outside the image counts none.
    /// </summary>
    public static int CountWhere(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                if (match(image[x, y]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>How many pixels have exactly this colour (give or take <paramref name="tolerance"/> per channel).</summary>
    public static int CountColor(PngImage image, byte r, byte g, byte b, int tolerance = 2)
    {
        int n = 0;
        var p = image.Rgba;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (Math.Abs(p[i] - r) <= tolerance && Math.Abs(p[i + 1] - g) <= tolerance && Math.Abs(p[i + 2] - b) <= tolerance)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The mean colour of a rectangle of pixels.</summary>
    public static (double R, double G, double B) MeanColor(PngImage image, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int yy = Math.Max(0, y); yy < Math.Min(image.Height, y + height); yy++)
        {
            for (int xx = Math.Max(0, x); xx < Math.Min(image.Width, x + width); xx++)
            {
                var c = image[xx, yy];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }
}
