/*
 * Measure splits the text at line breaks and CountWrapped wraps each paragraph by character count,
 * adding to a shared line count and widest line that are scaled to units at the end.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A font-free estimate: every character 0.55 em wide, lines 1.2 em high, wrapping at spaces (a word longer
/// than the line is broken by characters).
/// </summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public const float CharacterWidthEm = 0.55f;
    public const float LineHeightEm = 1.2f;

    public Vector2 Measure(string text, FontAsset? font, float fontSize, FontStyle style, float maxWidth)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }
        float charWidth = CharacterWidthEm * fontSize;
        // The small tolerance keeps rounding from losing a character that fits exactly; at least
        // one per line keeps wrapping moving forward.
        int maxChars = maxWidth > 0f && charWidth > 0f ? Math.Max(1, (int)MathF.Floor(maxWidth / charWidth + 0.001f)) : int.MaxValue;
        int lines = 0;
        int widest = 0;
        int start = 0;
        // The inclusive bound counts the empty line after a final line break, so "a\n" has two
        // lines.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            CountWrapped(text, start, end, maxChars, ref lines, ref widest);
            start = end + 1;
        }
        return new Vector2(widest * charWidth, lines * LineHeightEm * fontSize);
    }

    private static void CountWrapped(string text, int start, int end, int maxChars, ref int lines, ref int widest)
    {
        if (end - start <= maxChars)
        {
            lines++;
            widest = Math.Max(widest, end - start);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int remaining = end - lineStart;
            if (remaining <= maxChars)
            {
                lines++;
                widest = Math.Max(widest, remaining);
                return;
            }
            // Looks one character past the limit, so a space right after a full line still breaks
            // there: "hello world" at 5 gives two lines of 5.
            int cut = text.LastIndexOf(' ', lineStart + maxChars, maxChars + 1);
            int lineEnd = cut > lineStart ? cut : lineStart + maxChars;
            lines++;
            widest = Math.Max(widest, lineEnd - lineStart);
            lineStart = cut > lineStart ? cut + 1 : lineEnd;
        }
    }
}
