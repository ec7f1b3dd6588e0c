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
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        new Color(0.7843f, 0.7843f, 0.7843f, 1f),
        new Color(0.9608f, 0.9608f, 0.9608f, 1f),
        new Color(0.7843f, 0.7843f, 0.7843f, 0.502f));
}
