namespace Desktop.Rendering;

/// <summary>Where the host gets its canvas layer: canvases painted by Skia onto quads in the scene.</summary>
internal static class CanvasLayers
{
    /// <summary>Called once the window is open (a GL context exists).</summary>
    public static ICanvasLayer? Create(Engine.Core.World world) => new Desktop.Painting.WorldCanvasLayer(world);
}
