namespace Engine.UI;

/// <summary>The standard pointer ray caster: a canvas with one (enabled) takes pointer hits.</summary>
public sealed class GraphicRaycaster : UiBehaviour
{
}
