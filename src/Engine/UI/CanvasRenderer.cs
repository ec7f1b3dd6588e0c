using Engine.Core;

namespace Engine.UI;

/// <summary>Marks an object whose graphics the canvas painter draws (kept for authoring parity; holds no state).</summary>
public sealed class CanvasRenderer : Component
{
}
