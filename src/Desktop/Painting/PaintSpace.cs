using Engine.UI;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// The one conversion between a canvas's own space (canvas units, Y up, origin at the pivot) and the space
/// it is painted in (canvas units, Y down, origin at the canvas rect's top-left corner). The bitmap's pixels
/// are paint space scaled by the surface's pixels per unit.
/// </summary>
internal readonly struct PaintSpace(Rect canvasRect)
{
    public Rect CanvasRect { get; } = canvasRect;

    public SKRect ToPaint(Rect rect) => new(
        rect.XMin - CanvasRect.XMin,
        CanvasRect.YMax - rect.YMax,
        rect.XMax - CanvasRect.XMin,
        CanvasRect.YMax - rect.YMin);

    /// <summary>An offset in canvas space (Y up) as an offset in paint space (Y down).</summary>
    public SKPoint ToPaintOffset(System.Numerics.Vector2 offset) => new(offset.X, -offset.Y);
}
