namespace Desktop.Rendering;

/// <summary>Where the host gets its canvas layer; null until world-space canvases can be painted.</summary>
internal static class CanvasLayers
{
    /// <summary>Called once the window is open (a GL context exists).</summary>
    public static ICanvasLayer? Create() => null;
}
