/*
 * Maps a label's font, style flags, wrapping, overflow and alignment onto the value types that the
 * text engine takes, holding no state of its own.
 */
using Engine.Core;
using Engine.UI;

namespace Desktop.Text;

/// <summary>Translates a text label's settings into the text engine's style and box.</summary>
internal static class LabelText
{
    public static TextStyle StyleOf(FontAsset? font, float fontSize, FontStyle style)
    {
        // A blank family name also ends up as the default, so all such labels share one
        // FontRequest key in FontLibrary's face cache.
        string family = font.IsAlive() && !string.IsNullOrWhiteSpace(font!.FamilyName)
            ? font.FamilyName
            : FontLibrary.DefaultFamily;
        return new TextStyle(family, (style & FontStyle.Bold) != 0, (style & FontStyle.Italic) != 0, fontSize);
    }

    public static TextBox BoxOf(TextLabel label, float width, float height)
    {
        return new TextBox(width, height, label.WordWrapping, OverflowOf(label.Overflow), label.Alignment);
    }

    /// <summary>
    /// Any value other than Truncate and Ellipsis lets the text overflow.
    /// </summary>
    public static OverflowMode OverflowOf(TextOverflow overflow) => overflow switch
    {
        TextOverflow.Truncate => OverflowMode.Truncate,
        TextOverflow.Ellipsis => OverflowMode.Ellipsis,
        _ => OverflowMode.Overflow,
    };
}
