using Engine.Core;
using Engine.UI;

namespace Desktop.Text;

/// <summary>Translates a text label's settings into the text engine's style and box.</summary>
internal static class LabelText
{
    public static TextStyle StyleOf(FontAsset? font, float fontSize, FontStyle style)
    {
        string family = font.IsAlive() && !string.IsNullOrWhiteSpace(font!.FamilyName)
            ? font.FamilyName
            : FontLibrary.DefaultFamily;
        return new TextStyle(family, (style & FontStyle.Bold) != 0, (style & FontStyle.Italic) != 0, fontSize);
    }

    public static TextBox BoxOf(TextLabel label, float width, float height)
    {
        var (h, v) = Split(label.Alignment);
        return new TextBox(width, height, label.WordWrapping, OverflowOf(label.Overflow), h, v);
    }

    public static OverflowMode OverflowOf(TextOverflow overflow) => overflow switch
    {
        TextOverflow.Truncate => OverflowMode.Truncate,
        TextOverflow.Ellipsis => OverflowMode.Ellipsis,
        _ => OverflowMode.Overflow,
    };

    public static (HorizontalAlign, VerticalAlign) Split(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (HorizontalAlign.Left, VerticalAlign.Top),
        TextAlignment.TopCenter => (HorizontalAlign.Center, VerticalAlign.Top),
        TextAlignment.TopRight => (HorizontalAlign.Right, VerticalAlign.Top),
        TextAlignment.MiddleLeft => (HorizontalAlign.Left, VerticalAlign.Middle),
        TextAlignment.MiddleCenter => (HorizontalAlign.Center, VerticalAlign.Middle),
        TextAlignment.MiddleRight => (HorizontalAlign.Right, VerticalAlign.Middle),
        TextAlignment.BottomLeft => (HorizontalAlign.Left, VerticalAlign.Bottom),
        TextAlignment.BottomCenter => (HorizontalAlign.Center, VerticalAlign.Bottom),
        _ => (HorizontalAlign.Right, VerticalAlign.Bottom),
    };
}
