namespace Engine.UI;

/// <summary>The pointer state a graphic shows as a frame: none, hovered, or pressed.</summary>
public enum GraphicHighlight
{
    None,
    Hover,
    Press,
}
