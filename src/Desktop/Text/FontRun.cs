using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// A stretch of a text, in UTF-16 units, that one typeface draws at one bidirectional embedding level (even:
/// left to right, odd: right to left).
/// </summary>
internal readonly record struct FontRun(int Start, int Length, SKTypeface Typeface, byte Level = 0)
{
    public bool RightToLeft => (Level & 1) == 1;
}
