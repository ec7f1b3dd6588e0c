using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>How far a scroll view's content may move.</summary>
public enum ScrollMovement
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Kept within the viewport; with no dragging there is nothing to spring back, so it clamps like Clamped.</summary>
    Elastic,

    /// <summary>Kept within the viewport: never past either end.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: it places its content inside its viewport (its own rectangle when none is set) at its
/// scroll offset, measured from the content's top-left edge. Content no taller (wider) than the viewport
/// sits at the top (left). The mouse wheel over the view scrolls it; the layout pass applies the placement.
/// </summary>
public sealed class ScrollRect : UiBehaviour
{
    internal bool horizontal = true;
    internal bool vertical = true;
    internal ScrollMovement movementType = ScrollMovement.Elastic;
    internal RectTransform? viewport;
    internal RectTransform? content;
    internal float scrollSensitivity = 40f;

    private Vector2 _offset;

    public bool Horizontal { get => horizontal; set => Set(ref horizontal, value); }

    public bool Vertical { get => vertical; set => Set(ref vertical, value); }

    public ScrollMovement MovementType { get => movementType; set => Set(ref movementType, value); }

    public RectTransform? Viewport { get => viewport; set => Set(ref viewport, value); }

    public RectTransform? Content { get => content; set => Set(ref content, value); }

    /// <summary>Canvas units scrolled per unit of wheel movement.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => Set(ref scrollSensitivity, value); }

    /// <summary>How far the content is scrolled: X to the left, Y upwards, from its start (top-left) position.</summary>
    public Vector2 ScrollOffset
    {
        get => _offset;
        set
        {
            Set(ref _offset, value);
            ApplyPlacement();
        }
    }

    /// <summary>0 to 1 on each axis: X 0 = left end, Y 1 = top end (the start), Y 0 = bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange();
            float x = range.X > 0f ? _offset.X / range.X : 0f;
            float y = range.Y > 0f ? 1f - _offset.Y / range.Y : 1f;
            return new Vector2(x, y);
        }
        set
        {
            var range = ScrollRange();
            ScrollOffset = new Vector2(value.X * range.X, (1f - value.Y) * range.Y);
        }
    }

    /// <summary>The largest scroll offset on each axis (0 when the content fits).</summary>
    public Vector2 ScrollRange()
    {
        if (!TryGetBounds(out var view, out var bounds))
        {
            return Vector2.Zero;
        }
        return Vector2.Max(Vector2.Zero, bounds.Size - view.Size);
    }

    /// <summary>Scrolls by wheel movement (positive: away from the user, towards the start).</summary>
    public void Scroll(float wheel)
    {
        if (wheel == 0f)
        {
            return;
        }
        var o = _offset;
        if (vertical)
        {
            o.Y -= wheel * scrollSensitivity;
        }
        else if (horizontal)
        {
            o.X -= wheel * scrollSensitivity;
        }
        ScrollOffset = o;
    }

    /// <summary>The rectangle scrolled through: the viewport, else this element.</summary>
    public RectTransform? EffectiveViewport => viewport.OrNull() ?? RectTransform;

    private bool TryGetBounds(out Rect view, out Rect bounds)
    {
        view = default;
        bounds = default;
        var vp = EffectiveViewport;
        var c = content.OrNull();
        if (vp is null || c is null)
        {
            return false;
        }
        view = vp.Rect;
        bounds = c.GetRectIn(vp);
        return true;
    }

    /// <summary>Moves the content to the clamped scroll offset (run by the layout pass and on scrolling).</summary>
    internal void ApplyPlacement()
    {
        if (!UiUtil.IsLive(this) || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }
        var range = Vector2.Max(Vector2.Zero, bounds.Size - view.Size);
        var o = _offset;
        if (movementType != ScrollMovement.Unrestricted)
        {
            o = Vector2.Clamp(o, Vector2.Zero, range);
        }
        if (o != _offset)
        {
            _offset = o;
            MarkChanged();
        }
        var delta = Vector2.Zero;
        if (horizontal)
        {
            delta.X = view.XMin - o.X - bounds.XMin;
        }
        if (vertical)
        {
            delta.Y = view.YMax + o.Y - bounds.YMax;
        }
        if (MathF.Abs(delta.X) < 1e-4f && MathF.Abs(delta.Y) < 1e-4f)
        {
            return;
        }
        var c = content!;
        var vp = EffectiveViewport!;
        // The move is measured in the viewport's space; the anchored position lives in the content's parent's.
        var world = Vector3.TransformNormal(new Vector3(delta, 0f), vp.LocalToWorldMatrix);
        var parentSpace = c.Parent is null ? world : Vector3.TransformNormal(world, c.Parent.WorldToLocalMatrix);
        c.AnchoredPosition += new Vector2(parentSpace.X, parentSpace.Y);
    }
}
