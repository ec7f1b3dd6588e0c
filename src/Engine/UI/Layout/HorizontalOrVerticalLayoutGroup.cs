/*
 * Shares a group's length among its children along the stacking axis and fits each child
 * separately across it. CalculateLayout adds up or compares the children's sizes and stores the
 * totals through SetLayoutInput; SetLayout reads those totals back to decide how far children grow
 * or shrink. It must therefore run after CalculateLayout for the same axis, with the same
 * children. Both take their figures from GetChildSizes, which keeps the totals and the placement
 * in step.
 */
namespace Engine.UI;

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

    /// <summary>
    /// Picks the stacking axis: heights (axis 1) when true, widths (axis 0) when false.
    /// </summary>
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
            // A child whose size isn't controlled counts with its own sizeDelta as both minimum
            // and preferred size, so it neither shrinks nor stretches. Expansion can still give it
            // a larger slot to sit in.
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
        // True for the axis across the stack: widths in a column, heights in a row.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides, so padding is added to each
                // candidate and not to a sum.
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
            // The loop added a spacing after each child, and the last one has no neighbour. With
            // padding 10, spacing 5 and children of 30 and 50, the total is 10 + 35 + 55 - 5 = 95.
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
                // A flexible child fills the space inside the padding; another stops at its
                // preferred size. In a group 200 wide with 20 of padding, a child with minimum 50
                // and preferred 80 gets 180 or 80. Taking the larger of each upper limit and min
                // keeps Math.Clamp from throwing, and lets a child with a large minimum overflow
                // the group.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(size, min) : MathF.Max(preferred, min));
                float start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // Aligns the child inside its slot; passing null leaves its size alone.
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
                // Nobody takes the surplus, so the whole stack moves by the alignment. StartOffset
                // adds the padding itself, so it is taken off the total first.
                pos = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            }
            else
            {
                // Spare length per unit of flexible size: 100 left over and a total of 2 gives 50
                // to a child of flexible 1.
                itemFlexibleMultiplier = surplus / totalFlexible;
            }
        }
        float minMaxLerp = 0f;
        if (totalMin != totalPreferred)
        {
            // How far children get from minimum towards preferred size. With totals of 100 and 200
            // and a size of 150 this is 0.5, so a child of 40 to 80 gets 60. Below the total
            // minimum it stays 0 and the stack runs past the end. The test above avoids dividing
            // by zero.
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
            // Advances by the slot, not by the child's own size, so uncontrolled children keep the
            // spacing that the totals assumed.
            pos += childSize + spacing;
        }
    }
}
