using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active child elements of its object (those not ignoring layout)
/// inside its rectangle less padding, and reports its own minimum, preferred and flexible sizes. The
/// layout pass (<see cref="UiLayout"/>) calls it widths first, then heights.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    internal RectOffset padding = new();
    internal TextAlignment childAlignment = TextAlignment.TopLeft;

    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding
    {
        get => padding;
        set
        {
            padding = value ?? new RectOffset();
            MarkChanged();
        }
    }

    public TextAlignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    internal float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    internal float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    /// <summary>Flexible size reported to a parent group; negative when the group reports none.</summary>
    internal float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>Computes this group's sizes along one axis from its children (children already computed).</summary>
    internal abstract void CalculateLayout(int axis, List<RectTransform> children);

    /// <summary>Places and sizes the children along one axis within this group's current rectangle.</summary>
    internal abstract void SetLayout(int axis, List<RectTransform> children);

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float PaddingAlong(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>0, 0.5 or 1: where surplus space goes along an axis (axis 1 counts from the top).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        return axis == 0 ? childAlignment.Column() * 0.5f : childAlignment.Row() * 0.5f;
    }

    /// <summary>Offset from the start edge (left / top) for content needing <paramref name="requiredWithoutPadding"/>.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingAlong(axis);
        float available = RectTransform?.Size is { } s ? (axis == 0 ? s.X : s.Y) : 0f;
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left/top edge, giving it <paramref name="size"/> when not null.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        float s = size ?? (axis == 0 ? sd.X : sd.Y);
        if (axis == 0)
        {
            aMin.X = 0f;
            aMax.X = 0f;
            sd.X = s;
            ap.X = pos + s * child.pivot.X;
        }
        else
        {
            aMin.Y = 1f;
            aMax.Y = 1f;
            sd.Y = s;
            ap.Y = -pos - s * (1f - child.pivot.Y);
        }
        child.SyncLocal();
        if (child.anchorMin != aMin || child.anchorMax != aMax || child.sizeDelta != sd || child.anchoredPosition != ap)
        {
            child.world?.NotifyChanged();
        }
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        child.sizeDelta = sd;
        child.anchoredPosition = ap;
    }

    internal override void AddStateTo(ref StateHash hash)
    {
        base.AddStateTo(ref hash);
        hash.Add(padding.Left);
        hash.Add(padding.Right);
        hash.Add(padding.Top);
        hash.Add(padding.Bottom);
    }
}
