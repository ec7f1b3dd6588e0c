using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// One laid-out line: the drawn stretch of a shaped paragraph, where it sits in the box (x from the left
/// edge, baseline from the top edge, both in canvas units, y down), and the ellipsis that ends it if any.
/// </summary>
internal sealed class TextLine(ShapedParagraph paragraph, int start, int end, ShapedParagraph? ellipsis, float x,
    float baseline, float width)
{
    public ShapedParagraph Paragraph { get; } = paragraph;
    public int Start { get; } = start;
    public int End { get; } = end;
    public ShapedParagraph? Ellipsis { get; } = ellipsis;
    public float X { get; } = x;
    public float Baseline { get; } = baseline;

    /// <summary>Drawn width, ellipsis included.</summary>
    public float Width { get; } = width;

    /// <summary>The glyphs ready to draw, built once by the painter.</summary>
    internal SKTextBlob? Blob { get; set; }

    internal bool BlobBuilt { get; set; }

    /// <summary>The line as it reads: the drawn characters, then "…" when cut.</summary>
    public string VisibleText => Paragraph.Text.Substring(Start, End - Start) + (Ellipsis?.Text ?? string.Empty);
}

/// <summary>A text laid out in a box: its lines, and the extent they take.</summary>
internal sealed class TextLayout(TextLine[] lines, float width, float height, float lineHeight)
{
    public static readonly TextLayout Empty = new([], 0f, 0f, 0f);

    public TextLine[] Lines { get; } = lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; } = width;

    /// <summary>Height of all lines shown.</summary>
    public float Height { get; } = height;

    public float LineHeight { get; } = lineHeight;
}
