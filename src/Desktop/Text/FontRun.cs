using SkiaSharp;

namespace Desktop.Text;

/// <summary>A stretch of a text, in UTF-16 units, that one typeface draws.</summary>
internal readonly record struct FontRun(int Start, int Length, SKTypeface Typeface);
