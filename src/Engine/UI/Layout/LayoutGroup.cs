using System.Numerics;
using Engine.Core;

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

/// <summary>Stacks children in a row or a column with spacing, optional size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    internal float spacing;
    internal bool childControlWidth = true;
    internal bool childControlHeight = true;
    internal bool childForceExpandWidth = true;
    internal bool childForceExpandHeight = true;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Whether the group sets its children's widths (else it only places them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Whether children share out spare width (as if each were at least flexible 1).</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control)
        {
            UiLayout.GetLayoutSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        if (expand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    internal override void CalculateLayout(int axis, List<RectTransform> children)
    {
        float pad = PaddingAlong(axis);
        float totalMin = pad;
        float totalPreferred = pad;
        float totalFlexible = 0f;
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInput(axis, totalMin, totalPreferred, totalFlexible);
    }

    internal override void SetLayout(int axis, List<RectTransform> children)
    {
        var rt = RectTransform;
        if (rt is null)
        {
            return;
        }
        float size = axis == 0 ? rt.Size.X : rt.Size.Y;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float inner = size - PaddingAlong(axis);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(size, min) : MathF.Max(preferred, min));
                float start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, null);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.Left : padding.Top;
        float totalPreferred = TotalPreferred(axis);
        float totalMin = TotalMin(axis);
        float totalFlexible = TotalFlexible(axis);
        float itemFlexibleMultiplier = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible <= 0f)
            {
                pos = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            }
            else
            {
                itemFlexibleMultiplier = surplus / totalFlexible;
            }
        }
        float minMaxLerp = 0f;
        if (totalMin != totalPreferred)
        {
            minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, null);
            }
            pos += childSize + spacing;
        }
    }
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
