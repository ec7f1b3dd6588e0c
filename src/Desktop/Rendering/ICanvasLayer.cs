namespace Desktop.Rendering;

/// <summary>
/// Draws the world's world-space canvases into the 3D scene. The renderer calls <see cref="Draw"/> once per
/// frame, inside 3D mode after every mesh (opaque and transparent) is drawn, with depth testing on; the layer
/// walks the active canvases itself. Drawing never changes the scene. Disposed before the window closes.
/// </summary>
internal interface ICanvasLayer : IDisposable
{
    void Draw(in RenderView view);
}
