using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// A few pixel rectangles that need repainting (or uploading). Overlapping rectangles merge;
/// past <see cref="MaxRects"/> they all merge into their bounds, so a list stays small and allocates nothing
/// once it has grown.
/// </summary>
internal sealed class DamageList
{
    public const int MaxRects = 4;

    private readonly List<SKRectI> _rects = new(MaxRects + 1);

    public int Count => _rects.Count;

    public SKRectI this[int index] => _rects[index];

    /// <summary>Pixels covered, counting an overlap once per rectangle (they never overlap after merging).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < _rects.Count; i++)
            {
                area += (long)_rects[i].Width * _rects[i].Height;
            }
            return area;
        }
    }

    public void Clear() => _rects.Clear();

    /// <summary>Cuts every rectangle to the bitmap, dropping those left empty.</summary>
    public void ClampTo(int width, int height)
    {
        for (int i = _rects.Count - 1; i >= 0; i--)
        {
            var r = _rects[i];
            var c = new SKRectI(Math.Max(r.Left, 0), Math.Max(r.Top, 0), Math.Min(r.Right, width), Math.Min(r.Bottom, height));
            if (c.Width <= 0 || c.Height <= 0)
            {
                _rects.RemoveAt(i);
            }
            else
            {
                _rects[i] = c;
            }
        }
    }

    public void Add(SKRectI rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        // Merge with any rectangle it overlaps; a merge may now overlap others, so look again.
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < _rects.Count; i++)
            {
                var other = _rects[i];
                if (rect.Left < other.Right && other.Left < rect.Right && rect.Top < other.Bottom && other.Top < rect.Bottom)
                {
                    rect = Union(rect, other);
                    _rects.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }
        _rects.Add(rect);
        if (_rects.Count > MaxRects)
        {
            var all = _rects[0];
            for (int i = 1; i < _rects.Count; i++)
            {
                all = Union(all, _rects[i]);
            }
            _rects.Clear();
            _rects.Add(all);
        }
    }

    private static SKRectI Union(SKRectI a, SKRectI b) =>
        new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));
}
