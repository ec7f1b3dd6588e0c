using System.Numerics;

namespace Engine.UI;

/// <summary>Measures laid-out text for the layout: the host installs one backed by its real fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/>; wrapped at <paramref name="maxWidth"/> when it is positive.</summary>
    Vector2 Measure(string text, FontAsset? font, float fontSize, FontStyle style, float maxWidth);
}
