using SkiaSharp;

namespace Desktop.Text;

/// <summary>Draws laid-out text onto a Skia canvas; each line's glyphs become a text blob once and are reused.</summary>
internal static class TextPainter
{
    /// <summary>Draws the layout with its box's top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static void Draw(SKCanvas canvas, TextLayout layout, float left, float top, SKPaint paint)
    {
        foreach (var line in layout.Lines)
        {
            var blob = BlobOf(line);
            if (blob is null)
            {
                continue;
            }
            // Glyph positions are measured from the paragraph's start; the line begins at its own start.
            float x = left + line.X - line.Paragraph.PenX[line.Start];
            canvas.DrawText(blob, x, top + line.Baseline, paint);
        }
    }

    private static SKTextBlob? BlobOf(TextLine line)
    {
        if (line.BlobBuilt)
        {
            return line.Blob;
        }
        line.BlobBuilt = true;
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (var run in line.Paragraph.Runs)
        {
            any |= AddGlyphs(builder, run, line.Start, line.End, 0f);
        }
        if (line.Ellipsis is { } ellipsis)
        {
            // The ellipsis follows the last drawn cluster, in the line's coordinates.
            float offset = line.Paragraph.PenX[line.End];
            foreach (var run in ellipsis.Runs)
            {
                any |= AddGlyphs(builder, run, 0, ellipsis.Length, offset);
            }
        }
        line.Blob = any ? builder.Build() : null;
        return line.Blob;
    }

    // Adds the run's glyphs whose clusters lie in [start, end); clusters of a left-to-right run are ordered.
    private static bool AddGlyphs(SKTextBlobBuilder builder, ShapedRun run, int start, int end, float offset)
    {
        int first = -1, last = -1;
        for (int g = 0; g < run.Clusters.Length; g++)
        {
            int cluster = run.Clusters[g];
            if (cluster >= start && cluster < end)
            {
                if (first < 0)
                {
                    first = g;
                }
                last = g;
            }
        }
        if (first < 0)
        {
            return false;
        }
        int count = last - first + 1;
        var buffer = builder.AllocatePositionedRun(run.Font, count);
        var glyphs = buffer.Glyphs;
        var positions = buffer.Positions;
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = run.Glyphs[first + i];
            var p = run.Positions[first + i];
            positions[i] = new SKPoint(p.X + offset, p.Y);
        }
        return true;
    }
}
