using SkiaSharp;

namespace Desktop.Text;

/// <summary>Glyphs of one font run after shaping, positioned from the paragraph's start on its baseline.</summary>
internal sealed class ShapedRun(SKFont font, ushort[] glyphs, SKPoint[] positions, int[] clusters,
    int start = 0, int end = 0, float pen = 0f, float width = 0f, byte level = 0)
{
    public SKFont Font { get; } = font;
    public ushort[] Glyphs { get; } = glyphs;
    public SKPoint[] Positions { get; } = positions;

    /// <summary>For each glyph, the index in the paragraph of the first character it draws.</summary>
    public int[] Clusters { get; } = clusters;

    /// <summary>The characters [Start, End) of the paragraph that the run draws.</summary>
    public int Start { get; } = start;

    public int End { get; } = end;

    /// <summary>Where the run begins in the paragraph's logical pen positions, and its width.</summary>
    public float Pen { get; } = pen;

    public float Width { get; } = width;

    /// <summary>Bidirectional embedding level: odd runs read right to left, their glyphs in visual order.</summary>
    public byte Level { get; } = level;

    public bool RightToLeft => (Level & 1) == 1;
}

/// <summary>
/// One line of text without breaks, shaped: its runs of glyphs, and for every character index the pen
/// position where its cluster begins, so that any stretch between cluster starts can be measured and
/// drawn without shaping again.
/// </summary>
internal sealed class ShapedParagraph(string text, ShapedRun[] runs, float[] penX, bool[] clusterStart,
    float ascent, float descent, float leading, float inkAscent = 0f, float inkDescent = 0f)
{
    public string Text { get; } = text;
    public ShapedRun[] Runs { get; } = runs;

    /// <summary>Pen position at the start of the cluster holding each index; the last entry is the full width.</summary>
    public float[] PenX { get; } = penX;

    /// <summary>Whether a line may begin or end before each index (never inside a cluster).</summary>
    public bool[] ClusterStart { get; } = clusterStart;

    /// <summary>Distance from the baseline up to the top of the line (positive).</summary>
    public float Ascent { get; } = ascent;

    /// <summary>Distance from the baseline down to the bottom of the line (positive).</summary>
    public float Descent { get; } = descent;

    public float Leading { get; } = leading;

    /// <summary>
    /// How far the glyphs actually drawn reach above and below the baseline, in the fonts that draw them. A
    /// script's marks can leave its font's ascent and descent far from its ink (Devanagari hangs from a
    /// headline, with room for marks above it), so centring goes by the ink. Both 0 when nothing is drawn.
    /// </summary>
    public float InkAscent { get; } = inkAscent;

    public float InkDescent { get; } = inkDescent;

    public bool HasInk => InkAscent + InkDescent > 0f;

    public float LineHeight => Ascent + Descent + Leading;

    public int Length => Text.Length;

    public float Width => PenX[Text.Length];

    /// <summary>Total number of glyphs after shaping.</summary>
    public int GlyphCount
    {
        get
        {
            int n = 0;
            foreach (var run in Runs)
            {
                n += run.Glyphs.Length;
            }
            return n;
        }
    }

    /// <summary>Advance from the cluster at <paramref name="start"/> to the one at <paramref name="end"/>.</summary>
    public float WidthOf(int start, int end) => PenX[end] - PenX[start];
}
