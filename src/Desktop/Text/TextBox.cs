using Engine.UI;

namespace Desktop.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum OverflowMode
{
    /// <summary>Drawn past the box's edges.</summary>
    Overflow,

    /// <summary>Lines below the box and characters past its right edge are left out.</summary>
    Truncate,

    /// <summary>As truncate, and the last line shown ends with "…" where text was cut.</summary>
    Ellipsis,
}

/// <summary>
/// The box a text is laid out in, in canvas units (an infinite width or height is unbounded), and how the
/// text fills it.
/// </summary>
internal readonly record struct TextBox(
    float Width,
    float Height,
    bool Wrap,
    OverflowMode Overflow,
    TextAlignment Alignment)
{
    public static TextBox Unbounded => new(float.PositiveInfinity, float.PositiveInfinity, false, OverflowMode.Overflow,
        TextAlignment.TopLeft);
}
