using Engine.Core;

namespace Engine.UI;

/// <summary>Font style flags of a text label.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the rectangle.</summary>
    Overflow,

    /// <summary>Cut at the rectangle.</summary>
    Truncate,

    /// <summary>Cut and ended with "…".</summary>
    Ellipsis,
}

/// <summary>
/// A text drawn in its rectangle with a font, size, style, alignment, wrapping and overflow mode. Shaping
/// and drawing are the host's; the layout measures through its world's <see cref="TextMeasurement"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    internal string text = string.Empty;
    internal float fontSize = 14f;
    internal FontStyle fontStyle = FontStyle.Normal;
    internal TextAlignment alignment = TextAlignment.TopLeft;
    internal bool wordWrapping = true;
    internal TextOverflow overflow = TextOverflow.Overflow;
    internal FontAsset? font;
    internal bool richText = true;

    public TextLabel()
    {
        color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    public string Text { get => text; set => Set(ref text, value ?? string.Empty); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public FontStyle FontStyle { get => fontStyle; set => Set(ref fontStyle, value); }

    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }

    public bool WordWrapping { get => wordWrapping; set => Set(ref wordWrapping, value); }

    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }

    /// <summary>The font; null means the toolkit's default font (the host's Latin family).</summary>
    public FontAsset? Font { get => font; set => Set(ref font, value); }

    /// <summary>Whether markup tags in the text are interpreted (rich-text fields) rather than shown.</summary>
    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>Size of the text when laid out in <paramref name="maxWidth"/> (no wrapping when not positive).</summary>
    public System.Numerics.Vector2 Measure(float maxWidth) =>
        TextMeasurement.For(SceneObject?.World).Measure(text, font.OrNull(), fontSize, fontStyle, wordWrapping ? maxWidth : 0f);

    internal override float PreferredSize(int axis)
    {
        if (axis == 0)
        {
            return Measure(0f).X;
        }
        var rt = RectTransform;
        float width = rt is null ? 0f : rt.Size.X;
        return Measure(wordWrapping ? MathF.Max(width, 0.0001f) : 0f).Y;
    }

    internal override void AddStateTo(ref StateHash hash)
    {
        base.AddStateTo(ref hash);
        hash.Add(font is not null && !font.IsDestroyed ? font.InstanceId : 0);
        hash.Add(font?.FamilyName);
    }
}
