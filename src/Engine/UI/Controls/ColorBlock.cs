using Engine.Core;

namespace Engine.UI;

/// <summary>The tints of a selectable's colour-tint transition, multiplied by <see cref="ColorMultiplier"/>.</summary>
public record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Hover and press darken a light control visibly; on a dark one the product barely changes, so the
    /// painter also frames the hovered or pressed graphic (<see cref="Graphic.Highlight"/>).
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.88f, 0.88f, 0.88f, 1f),
        new Color(0.7f, 0.7f, 0.7f, 1f),
        new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        new Color(0.7843f, 0.7843f, 0.7843f, 0.502f));
}
