using System.Numerics;
using Engine.UI;

namespace Desktop.Text;

/// <summary>The UI layout's text measurer backed by the real fonts and shaping the painter uses.</summary>
internal sealed class SkiaTextMeasurer(TextEngine engine, RichTextMarkup markup) : ITextMeasurer
{
    public Vector2 Measure(string text, FontAsset? font, float fontSize, FontStyle style, float maxWidth)
    {
        bool wrap = maxWidth > 0f;
        return engine.Measure(markup.Plain(text ?? string.Empty), LabelText.StyleOf(font, fontSize, style),
            wrap ? maxWidth : float.PositiveInfinity, wrap);
    }
}
