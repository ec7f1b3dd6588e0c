using System.Numerics;
using Engine.UI;

namespace Desktop.Text;

/// <summary>
/// Lays texts out in boxes: paragraphs at line breaks, word wrapping, overflow (truncate, ellipsis) and
/// the nine alignments. Layouts are cached by text, style and box, so repeated measuring and painting of an
/// unchanged label does no work.
/// </summary>
internal sealed class TextLayoutEngine(TextShaper shaper)
{
    public const string EllipsisText = "\u2026";

    // Texts change with languages, labels and typing; past this many entries the cache starts over.
    private const int CacheLimit = 4096;

    private readonly Dictionary<LayoutKey, TextLayout> _cache = new();
    private readonly List<LineSpan> _spans = new();
    private readonly List<(ShapedParagraph Paragraph, LineSpan Span)> _lines = new();

    public TextShaper Shaper { get; } = shaper;

    /// <summary>Number of layouts computed (cache misses).</summary>
    public int LayoutCount { get; private set; }

    public TextLayout Layout(string? text, TextStyle style, TextBox box)
    {
        if (string.IsNullOrEmpty(text) || !(style.Size > 0f))
        {
            return TextLayout.Empty;
        }
        // NaN never equals itself and would defeat the cache; an undefined extent is an unbounded one.
        if (float.IsNaN(box.Width) || float.IsNaN(box.Height))
        {
            box = box with
            {
                Width = float.IsNaN(box.Width) ? float.PositiveInfinity : box.Width,
                Height = float.IsNaN(box.Height) ? float.PositiveInfinity : box.Height,
            };
        }
        var key = new LayoutKey(text, style, box);
        if (_cache.TryGetValue(key, out var layout))
        {
            return layout;
        }
        if (_cache.Count >= CacheLimit)
        {
            _cache.Clear();
        }
        layout = LayoutUncached(text, style, box);
        _cache[key] = layout;
        LayoutCount++;
        return layout;
    }

    /// <summary>
    /// The size a text takes: unbounded on one line, or wrapped within <paramref name="maxWidth"/>.
    /// </summary>
    public Vector2 Measure(string? text, TextStyle style, float maxWidth, bool wrap)
    {
        var box = TextBox.Unbounded with { Width = wrap ? maxWidth : float.PositiveInfinity, Wrap = wrap };
        var layout = Layout(text, style, box);
        return new Vector2(layout.Width, layout.Height);
    }

    private TextLayout LayoutUncached(string text, TextStyle style, TextBox box)
    {
        CollectLines(text, style, box);

        float ascent = 0f, descent = 0f, leading = 0f;
        foreach (var (paragraph, _) in _lines)
        {
            ascent = MathF.Max(ascent, paragraph.Ascent);
            descent = MathF.Max(descent, paragraph.Descent);
            leading = MathF.Max(leading, paragraph.Leading);
        }
        float lineHeight = ascent + descent + leading;

        int count = _lines.Count;
        bool cutBelow = false;
        bool limited = box.Overflow != OverflowMode.Overflow;
        if (limited && float.IsFinite(box.Height) && lineHeight > 0f)
        {
            // The first line always shows: a box a little too short should not blank its label.
            int fit = Math.Max(1, (int)MathF.Floor((box.Height + 0.01f) / lineHeight));
            if (count > fit)
            {
                count = fit;
                cutBelow = true;
            }
        }

        float totalHeight = count * lineHeight;
        float top = !float.IsFinite(box.Height) ? 0f : box.Alignment.Row() switch
        {
            1 => MiddleTop(box.Height, count, lineHeight, ascent, leading),
            2 => box.Height - totalHeight,
            _ => 0f,
        };

        var lines = new TextLine[count];
        float widest = 0f;
        for (int k = 0; k < count; k++)
        {
            var (paragraph, span) = _lines[k];
            int end = span.VisibleEnd;
            ShapedParagraph? ellipsis = null;
            if (limited && float.IsFinite(box.Width))
            {
                bool tooWide = paragraph.WidthOf(span.Start, end) > box.Width + 0.001f;
                if (box.Overflow == OverflowMode.Ellipsis && (tooWide || (cutBelow && k == count - 1)))
                {
                    ellipsis = Shaper.Shape(EllipsisText, style);
                    end = CutToFit(paragraph, span.Start, end, box.Width - ellipsis.Width);
                    end = LineBreaker.TrimEnd(paragraph.Text, span.Start, end);
                }
                else if (tooWide)
                {
                    end = CutToFit(paragraph, span.Start, end, box.Width);
                }
            }
            float width = paragraph.WidthOf(span.Start, end) + (ellipsis?.Width ?? 0f);
            float x = !float.IsFinite(box.Width) ? 0f : box.Alignment.Column() switch
            {
                1 => (box.Width - width) * 0.5f,
                2 => box.Width - width,
                _ => 0f,
            };
            float baseline = top + k * lineHeight + leading * 0.5f + ascent;
            lines[k] = new TextLine(paragraph, span.Start, end, ellipsis, x, baseline, width);
            widest = MathF.Max(widest, width);
        }
        _lines.Clear();
        return new TextLayout(lines, widest, totalHeight, lineHeight);
    }

    // Vertically centred text centres its ink, from the first line's highest glyph to the last line's lowest,
    // so that every script sits in the middle of its box whatever room its font keeps above and below.
    private float MiddleTop(float boxHeight, int count, float lineHeight, float ascent, float leading)
    {
        if (count == 0)
        {
            return boxHeight * 0.5f;
        }
        var first = _lines[0].Paragraph;
        var last = _lines[count - 1].Paragraph;
        if (!first.HasInk || !last.HasInk)
        {
            return (boxHeight - count * lineHeight) * 0.5f;
        }
        float firstBaseline = (boxHeight - (count - 1) * lineHeight + first.InkAscent - last.InkDescent) * 0.5f;
        return firstBaseline - leading * 0.5f - ascent;
    }

    private void CollectLines(string text, TextStyle style, TextBox box)
    {
        _lines.Clear();
        bool wrap = box.Wrap && float.IsFinite(box.Width) && box.Width > 0f;
        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            int contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            string paragraphText = paragraphStart == 0 && contentEnd == text.Length
                ? text
                : text.Substring(paragraphStart, contentEnd - paragraphStart);
            var paragraph = Shaper.Shape(paragraphText, style);
            _spans.Clear();
            if (wrap)
            {
                LineBreaker.Break(paragraph, box.Width, _spans);
            }
            else
            {
                // Unwrapped, trailing spaces are part of the line: a caret after a typed space moves on.
                _spans.Add(new LineSpan(0, paragraph.Length, paragraph.Length));
            }
            foreach (var span in _spans)
            {
                _lines.Add((paragraph, span));
            }
            if (newline < 0)
            {
                break;
            }
            paragraphStart = newline + 1;
        }
    }

    // The furthest cluster start from which [start, it) still fits the width.
    private static int CutToFit(ShapedParagraph paragraph, int start, int end, float width)
    {
        int best = start;
        for (int b = start + 1; b <= end; b++)
        {
            if (!paragraph.ClusterStart[b])
            {
                continue;
            }
            if (paragraph.WidthOf(start, b) > width + 0.001f)
            {
                break;
            }
            best = b;
        }
        return best;
    }

    private readonly record struct LayoutKey(string Text, TextStyle Style, TextBox Box);
}
