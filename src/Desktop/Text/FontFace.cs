using SkiaSharp;

namespace Desktop.Text;

/// <summary>
/// A typeface chosen for a request, and whether bold or italic must be synthesised because the family
/// has no such face.
/// </summary>
internal readonly record struct FontFace(SKTypeface Typeface, bool FakeBold, bool FakeItalic);
