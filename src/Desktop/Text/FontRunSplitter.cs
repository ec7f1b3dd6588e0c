using System.Globalization;
using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// Splits a text into runs by typeface: the chosen typeface where it has the character, otherwise one the
/// system finds for that character. Marks and joiners stay with the character they attach to, so that a
/// cluster is never split between fonts.
/// </summary>
internal static class FontRunSplitter
{
    public static void Split(string text, SKTypeface primary, FontLibrary library, List<FontRun> runs)
    {
        runs.Clear();
        SKTypeface? current = null;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int codepoint = CodepointAt(text, i, out int units);
            var chosen = Choose(codepoint, primary, current, library);
            if (!ReferenceEquals(chosen, current))
            {
                if (current is not null)
                {
                    runs.Add(new FontRun(runStart, i - runStart, current));
                }
                current = chosen;
                runStart = i;
            }
            i += units;
        }
        if (current is not null)
        {
            runs.Add(new FontRun(runStart, text.Length - runStart, current));
        }
    }

    private static SKTypeface Choose(int codepoint, SKTypeface primary, SKTypeface? current, FontLibrary library)
    {
        if (current is not null)
        {
            if (AttachesToPrevious(codepoint))
            {
                return current;
            }
            // Spaces and punctuation inside a run of another script keep that run whole.
            if (IsNeutral(codepoint) && library.HasGlyph(current, codepoint))
            {
                return current;
            }
        }
        if (library.HasGlyph(primary, codepoint))
        {
            return primary;
        }
        if (current is not null && library.HasGlyph(current, codepoint))
        {
            return current;
        }
        // No font at all: the primary draws its missing-glyph box rather than the text vanishing.
        return library.FallbackFor(primary, codepoint) ?? primary;
    }

    private static bool AttachesToPrevious(int codepoint)
    {
        if (codepoint is 0x200C or 0x200D || codepoint is >= 0xFE00 and <= 0xFE0F)
        {
            return true;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }

    private static bool IsNeutral(int codepoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.SpaceSeparator or UnicodeCategory.OtherPunctuation
            or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
            or UnicodeCategory.DecimalDigitNumber;
    }

    private static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
