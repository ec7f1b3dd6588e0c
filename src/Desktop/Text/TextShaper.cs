using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Desktop.Text;

/// <summary>
/// Shapes paragraphs with HarfBuzz: splits each into font runs by character coverage, shapes every run in
/// the context of the whole paragraph, and caches the result by text and style.
/// </summary>
internal sealed class TextShaper(FontLibrary fonts) : IDisposable
{
    private const int CacheLimit = 4096;

    private readonly Dictionary<SKTypeface, SKShaper?> _shapers = new();
    private readonly Dictionary<ShapeKey, ShapedParagraph> _cache = new();
    private readonly HbBuffer _buffer = new();
    private readonly List<FontRun> _runs = new();
    private readonly List<FontRun> _bidiScratch = new();

    public FontLibrary Fonts { get; } = fonts;

    /// <summary>Number of paragraphs shaped so far (cache misses); steady frames leave it unchanged.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>The shaped form of a paragraph (a text with no line breaks) in a style.</summary>
    public ShapedParagraph Shape(string paragraph, TextStyle style)
    {
        var key = new ShapeKey(paragraph, style);
        if (_cache.TryGetValue(key, out var shaped))
        {
            return shaped;
        }
        if (_cache.Count >= CacheLimit)
        {
            // Layouts keep the paragraphs they use; only later look-ups shape again.
            _cache.Clear();
        }
        shaped = ShapeUncached(paragraph, style);
        _cache[key] = shaped;
        ShapeCount++;
        return shaped;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values)
        {
            shaper?.Dispose();
        }
        _shapers.Clear();
        _cache.Clear();
        _buffer.Dispose();
    }

    private ShapedParagraph ShapeUncached(string text, TextStyle style)
    {
        var face = Fonts.Face(style.Request);
        var primaryFont = Fonts.Font(face.Typeface, style.Size, face.FakeBold, face.FakeItalic);
        primaryFont.GetFontMetrics(out var metrics);
        float ascent = -metrics.Ascent;
        float descent = metrics.Descent;
        float leading = metrics.Leading;

        int n = text.Length;
        var penX = new float[n + 1];
        var clusterStart = new bool[n + 1];
        FontRunSplitter.Split(text, face.Typeface, Fonts, _runs);
        BidiLevels.Apply(text, _runs, _bidiScratch);
        var runs = new ShapedRun[_runs.Count];
        float pen = 0f;
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            bool primary = ReferenceEquals(run.Typeface, face.Typeface);
            var font = Fonts.Font(run.Typeface, style.Size, primary && face.FakeBold, primary && face.FakeItalic);
            if (!primary)
            {
                // A fallback script may sit taller than the chosen font; the line must hold it.
                font.GetFontMetrics(out var m);
                ascent = MathF.Max(ascent, -m.Ascent);
                descent = MathF.Max(descent, m.Descent);
            }
            runs[r] = ShapeRun(text, run, font, ref pen, penX, clusterStart);
        }

        // Indices inside a cluster take the pen position of the cluster's start.
        clusterStart[n] = true;
        penX[n] = pen;
        if (n > 0)
        {
            clusterStart[0] = true;
        }
        for (int i = 1; i < n; i++)
        {
            if (!clusterStart[i])
            {
                penX[i] = penX[i - 1];
            }
        }
        float inkAscent = 0f, inkDescent = 0f;
        foreach (var run in runs)
        {
            InkOf(run, ref inkAscent, ref inkDescent);
        }
        return new ShapedParagraph(text, runs, penX, clusterStart, ascent, descent, leading, inkAscent, inkDescent);
    }

    // How far the run's glyphs, in the font that draws them, reach above and below the baseline.
    private static void InkOf(ShapedRun run, ref float inkAscent, ref float inkDescent)
    {
        int count = run.Glyphs.Length;
        if (count == 0)
        {
            return;
        }
        var bounds = new SKRect[count];
        run.Font.GetGlyphWidths(run.Glyphs, null, bounds);
        for (int g = 0; g < count; g++)
        {
            var b = bounds[g];
            if (b.Width <= 0f || b.Height <= 0f)
            {
                continue; // a space draws nothing
            }
            float y = run.Positions[g].Y;
            inkAscent = MathF.Max(inkAscent, -(y + b.Top));
            inkDescent = MathF.Max(inkDescent, y + b.Bottom);
        }
    }

    private ShapedRun ShapeRun(string text, FontRun run, SKFont font, ref float pen, float[] penX, bool[] clusterStart)
    {
        var shaper = ShaperFor(run.Typeface);
        if (shaper is null)
        {
            // A face without font data cannot be shaped: the run draws nothing and takes no width.
            return new ShapedRun(font, [], [], [], run.Start, run.Start + run.Length, pen, 0f, run.Level);
        }
        _buffer.ClearContents();
        // The whole paragraph goes in as context, so that shaping at a run's edges sees its neighbours.
        _buffer.AddUtf16(text, run.Start, run.Length);
        _buffer.GuessSegmentProperties();
        _buffer.Direction = run.RightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        var result = shaper.Shape(_buffer, 0f, 0f, font);

        var infos = _buffer.GetGlyphInfoSpan();
        var advances = _buffer.GetGlyphPositionSpan();
        int count = result.Codepoints.Length;
        long unitsTotal = 0;
        for (int g = 0; g < count; g++)
        {
            unitsTotal += advances[g].XAdvance;
        }
        // HarfBuzz advances are in the shaper's internal units; the result's width says how they scale.
        float scale = unitsTotal != 0 ? result.Width / unitsTotal : 0f;

        var glyphs = new ushort[count];
        var positions = new SKPoint[count];
        var clusters = new int[count];
        float runStart = pen;
        for (int g = 0; g < count; g++)
        {
            glyphs[g] = (ushort)result.Codepoints[g];
            var point = result.Points[g];
            positions[g] = new SKPoint(pen + point.X, point.Y);
            clusters[g] = (int)infos[g].Cluster;
        }
        // Pen positions are logical (they grow with the character index, so that lines break and measure the
        // same in either direction); a right-to-left run's glyphs come in visual order, so walk them backwards.
        float runPen = runStart;
        int previousCluster = -1;
        for (int k = 0; k < count; k++)
        {
            int g = run.RightToLeft ? count - 1 - k : k;
            int cluster = clusters[g];
            if (cluster != previousCluster && cluster < penX.Length && !clusterStart[cluster])
            {
                clusterStart[cluster] = true;
                penX[cluster] = runPen;
            }
            previousCluster = cluster;
            runPen += advances[g].XAdvance * scale;
        }
        pen += result.Width;
        return new ShapedRun(font, glyphs, positions, clusters, run.Start, run.Start + run.Length, runStart, result.Width, run.Level);
    }

    private SKShaper? ShaperFor(SKTypeface typeface)
    {
        if (!_shapers.TryGetValue(typeface, out var shaper))
        {
            shaper = FontLibrary.HasFontData(typeface) ? new SKShaper(typeface) : null;
            _shapers[typeface] = shaper;
        }
        return shaper;
    }

    private readonly record struct ShapeKey(string Text, TextStyle Style);
}
