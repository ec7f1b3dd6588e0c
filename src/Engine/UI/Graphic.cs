using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle. The painter draws <see cref="DrawColor"/>: the
/// authored colour multiplied by the tint of a selectable that targets it and by a toggle's show/hide alpha.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    internal Color color = Color.White;
    internal bool raycastTarget = true;

    private Color _tint = Color.White;
    private float _visibility = 1f;
    private GraphicHighlight _highlight;

    public Color Color
    {
        get => color;
        set
        {
            if (!color.Equals(value))
            {
                color = value;
                PaintChanged();
            }
        }
    }

    /// <summary>Changes whenever the colour, tint or highlight changes: what the painter paints with, not where.</summary>
    public int PaintRevision => _paintRevision;

    private int _paintRevision;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get => raycastTarget; set => Set(ref raycastTarget, value); }

    /// <summary>The transition tint of a selectable that targets this graphic (white when none).</summary>
    public Color Tint => _tint;

    /// <summary>
    /// The pointer's hover or press on a selectable that targets this graphic. A tint only multiplies the
    /// colour, which cannot lighten a dark control, so the painter marks these states with a frame too.
    /// </summary>
    public GraphicHighlight Highlight => _highlight;

    /// <summary>Show/hide alpha set by a toggle for its checkmark (1 when not a checkmark).</summary>
    public float Visibility => _visibility;

    /// <summary>The colour to paint with: colour × tint, alpha × visibility.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * _tint;
            return c with { A = c.A * _visibility };
        }
    }

    /// <summary>Whether the painter draws it at all: active, enabled and not fully hidden by a toggle.</summary>
    public bool IsDrawn => UiUtil.IsLive(this) && _visibility > 0f;

    /// <summary>
    /// The clip rectangle for painting, in the local space of <paramref name="canvasRoot"/>: the intersection
    /// of every enabled <see cref="RectMask"/> on this object and its ancestors. False when nothing clips it.
    /// </summary>
    public bool TryGetClipRect(Transform canvasRoot, out Rect clip)
    {
        clip = default;
        bool clipped = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var mask = UiUtil.Live<RectMask>(t.SceneObject);
            if (mask is not null)
            {
                var r = mask.GetClipRectIn(canvasRoot);
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
            if (t == canvasRoot)
            {
                break;
            }
        }
        return clipped;
    }

    internal void SetTint(Color tint)
    {
        if (!_tint.Equals(tint))
        {
            _tint = tint;
            PaintChanged();
        }
    }

    internal void SetHighlight(GraphicHighlight highlight)
    {
        if (_highlight != highlight)
        {
            _highlight = highlight;
            PaintChanged();
        }
    }

    // A hover or a recolouring changes no layout: the canvas repaints this graphic without a layout pass.
    private void PaintChanged()
    {
        _paintRevision++;
        world?.NotifyPaintChanged();
    }

    internal void SetVisibility(float alpha) => Set(ref _visibility, alpha);

    /// <summary>The layout's preferred size on one axis (0 = width, 1 = height); negative when it has none.</summary>
    internal virtual float PreferredSize(int axis) => -1f;
}
