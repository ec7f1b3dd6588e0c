namespace Engine.UI;

/// <summary>
/// A rectangular clipping mask: graphics on its object and below it are drawn and hit only inside its
/// rectangle. Nested masks intersect.
/// </summary>
public sealed class RectMask : UiBehaviour
{
    /// <summary>The mask's rectangle in the local space of the canvas's root (for the painter's clip).</summary>
    public Rect GetClipRectIn(Engine.Core.Transform canvasRoot)
    {
        var rt = RectTransform;
        return rt is null ? default : rt.GetRectIn(canvasRoot);
    }
}
