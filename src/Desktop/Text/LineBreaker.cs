namespace Desktop.Text;

/// <summary>A stretch of a shaped paragraph that forms one line: [Start, End), drawn up to VisibleEnd.</summary>
internal readonly record struct LineSpan(int Start, int End, int VisibleEnd);

/// <summary>
/// Word wrapping: breaks a shaped paragraph into lines no wider than a width, after runs of spaces; a word
/// wider than the width on its own is broken between clusters.
/// </summary>
internal static class LineBreaker
{
    public static void Break(ShapedParagraph paragraph, float maxWidth, List<LineSpan> lines)
    {
        string text = paragraph.Text;
        int n = text.Length;
        if (n == 0)
        {
            lines.Add(new LineSpan(0, 0, 0));
            return;
        }
        int start = 0;
        while (start < n)
        {
            int end = FindLineEnd(paragraph, start, maxWidth);
            lines.Add(new LineSpan(start, end, TrimEnd(text, start, end)));
            start = end;
        }
    }

    /// <summary>Where the stretch [start, end) stops when the spaces that end it are not drawn.</summary>
    public static int TrimEnd(string text, int start, int end)
    {
        while (end > start && IsSpace(text[end - 1]))
        {
            end--;
        }
        return end;
    }

    private static int FindLineEnd(ShapedParagraph paragraph, int start, float maxWidth)
    {
        string text = paragraph.Text;
        int n = text.Length;
        int lastBreak = -1;
        int lastFitting = -1;
        for (int b = start + 1; b <= n; b++)
        {
            if (!paragraph.ClusterStart[b])
            {
                continue;
            }
            bool breakHere = b == n || (IsSpace(text[b - 1]) && !IsSpace(text[b])) || text[b - 1] == '\u200B';
            // Trailing spaces hang past the edge: they never push a line over.
            float width = paragraph.WidthOf(start, TrimEnd(text, start, b));
            if (width > maxWidth + 0.001f)
            {
                if (lastBreak > start)
                {
                    return lastBreak;
                }
                // One word wider than the line: cut it between clusters, at least one cluster per line.
                return lastFitting > start ? lastFitting : b;
            }
            lastFitting = b;
            if (breakHere)
            {
                lastBreak = b;
            }
        }
        return n;
    }

    // A no-break space is deliberately not a break opportunity.
    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';
}
