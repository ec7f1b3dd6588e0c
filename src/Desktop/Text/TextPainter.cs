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
        bool any = HasRightToLeft(line.Paragraph) ? AddInVisualOrder(builder, line) : AddInLogicalOrder(builder, line);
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

    private static bool AddInLogicalOrder(SKTextBlobBuilder builder, TextLine line)
    {
        bool any = false;
        foreach (var run in line.Paragraph.Runs)
        {
            any |= AddGlyphs(builder, run, line.Start, line.End, 0f);
        }
        return any;
    }

    private static bool HasRightToLeft(ShapedParagraph paragraph)
    {
        foreach (var run in paragraph.Runs)
        {
            if (run.RightToLeft)
            {
                return true;
            }
        }
        return false;
    }

    // Mixed directions: the line's pieces of runs are put in visual order by the bidirectional algorithm's
    // reordering rule (from the highest level down to the lowest odd one, every stretch at that level or
    // higher is reversed), then laid side by side from the line's start, so the line keeps its width and place.
    private static bool AddInVisualOrder(SKTextBlobBuilder builder, TextLine line)
    {
        var paragraph = line.Paragraph;
        var pen = paragraph.PenX;
        var pieces = new List<(ShapedRun Run, int Start, int End)>();
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var run in paragraph.Runs)
        {
            int start = Math.Max(run.Start, line.Start);
            int end = Math.Min(run.End, line.End);
            if (start >= end)
            {
                continue;
            }
            pieces.Add((run, start, end));
            highest = Math.Max(highest, run.Level);
            if (run.RightToLeft)
            {
                lowestOdd = Math.Min(lowestOdd, run.Level);
            }
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            int i = 0;
            while (i < pieces.Count)
            {
                if (pieces[i].Run.Level < level)
                {
                    i++;
                    continue;
                }
                int j = i;
                while (j < pieces.Count && pieces[j].Run.Level >= level)
                {
                    j++;
                }
                pieces.Reverse(i, j - i);
                i = j;
            }
        }
        bool any = false;
        float x = pen[line.Start];
        foreach (var (run, start, end) in pieces)
        {
            float width = pen[end] - pen[start];
            // Where the piece's glyphs stand as shaped: a right-to-left run starts (logically) at its right edge.
            float shapedLeft = run.RightToLeft ? run.Pen + run.Width - (pen[end] - run.Pen) : pen[start];
            any |= AddGlyphs(builder, run, start, end, x - shapedLeft);
            x += width;
        }
        return any;
    }

    // Adds the run's glyphs whose clusters lie in [start, end); clusters of a run are ordered (descending in a
    // right-to-left run), so those glyphs stand together.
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
