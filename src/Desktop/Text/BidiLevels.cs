using Engine.Core;

namespace Desktop.Text;

/// <summary>
/// The Unicode bidirectional algorithm, from the system's ICU: the embedding level of every UTF-16 unit of a
/// paragraph, the paragraph's direction following its first strong character. Texts without a right-to-left
/// character skip the algorithm (all level 0). Without ICU every text is laid out left to right, with one warning.
/// </summary>
internal static class BidiLevels
{
    private static bool s_tried;
    private static bool s_available;

    /// <summary>
    /// Splits <paramref name="runs"/> (font runs of <paramref name="text"/>, in order) wherever the level changes
    /// and gives each piece its level; false, with the runs untouched, when the text is all left to right.
    /// </summary>
    public static bool Apply(string text, List<FontRun> runs, List<FontRun> scratch)
    {
        if (!HasRightToLeft(text) || !Available())
        {
            return false;
        }
        byte[] levels;
        try
        {
            using var bidi = new Icu.BiDi();
            bidi.SetPara(text, Icu.BiDi.DEFAULT_LTR, null);
            levels = [.. bidi.GetLevels()];
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"[Text] The bidirectional algorithm failed ({ex.Message}); the text is laid out left to right.");
            return false;
        }
        if (levels.Length != text.Length)
        {
            return false;
        }
        scratch.Clear();
        foreach (var run in runs)
        {
            int start = run.Start;
            int end = run.Start + run.Length;
            int pieceStart = start;
            for (int i = start + 1; i <= end; i++)
            {
                if (i == end || levels[i] != levels[pieceStart])
                {
                    scratch.Add(new FontRun(pieceStart, i - pieceStart, run.Typeface, levels[pieceStart]));
                    pieceStart = i;
                }
            }
        }
        runs.Clear();
        runs.AddRange(scratch);
        return true;
    }

    /// <summary>Whether the text holds a character of a right-to-left script (Hebrew, Arabic, Syriac, Thaana, N'Ko...).</summary>
    public static bool HasRightToLeft(string text)
    {
        foreach (char c in text)
        {
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF')
                or '\u200F' or '\u202B' or '\u202E' or '\u2067')
            {
                return true;
            }
            // Right-to-left scripts beyond the basic plane (U+10800 to U+10FFF, U+1E800 to U+1EFFF).
            if (char.IsHighSurrogate(c) && c is '\uD802' or '\uD803' or '\uD83A' or '\uD83B')
            {
                return true;
            }
        }
        return false;
    }

    private static bool Available()
    {
        if (s_tried)
        {
            return s_available;
        }
        s_tried = true;
        try
        {
            Icu.Wrapper.Init();
            using var probe = new Icu.BiDi();
            s_available = true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"[Text] ICU is not available ({ex.Message}); right-to-left text is laid out left to right. Install libicu.");
        }
        return s_available;
    }
}
