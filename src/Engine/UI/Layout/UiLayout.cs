/*
 * Rebuild runs the whole pass under a root: for widths, then heights, Calculate lets each live
 * LayoutGroup measure its children from the leaves up, and Apply then sets sizes from the root
 * down. Sizes are written straight to the size deltas, so a subtree sync follows each axis to move
 * local positions along, and scroll views are placed last. GetLayoutSizes merges what one
 * element's components ask for. The recursion follows RectTransform children and stops at an
 * object inactive in the hierarchy. Child lists come from a per-thread pool.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The layout pass: widths first (sizes computed bottom-up, then fitters and groups applied top-down), then
/// heights the same way (so wrapped text measures against its final width), then scroll views place their
/// content, and every child's local position is brought in line with its rectangle. Only active children
/// take part; an element whose LayoutElement ignores layout, or whose object is being destroyed, is passed over.
/// </summary>
public static class UiLayout
{
    /// <summary>
    /// Has no initializer because a thread-static one would run on the first thread only; Rent
    /// creates the stack per thread.
    /// </summary>
    [ThreadStatic] private static Stack<List<RectTransform>>? t_pool;

    /// <summary>Lays out a canvas now.</summary>
    public static void Rebuild(Canvas canvas)
    {
        var root = canvas.OrNull()?.RectTransform;
        if (root is not null)
        {
            Rebuild(root);
        }
    }

    /// <summary>Lays out the hierarchy under <paramref name="root"/> now.</summary>
    public static void Rebuild(RectTransform root)
    {
        // Adopts positions set directly on transforms while the parents still have their old
        // rectangles; after a resize the same move would be measured from a different reference
        // point.
        root.SyncSubtree();
        // Axis 0 must be finished first: a wrapping TextLabel computes its preferred height from
        // its resolved width, which Apply settles on the first round.
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Apply(root, axis);
            root.SyncSubtree();
        }
        PlaceScrollViews(root);
    }

    /// <summary>An element's minimum, preferred and flexible size on one axis, as a layout group reads them.</summary>
    public static void GetLayoutSizes(RectTransform element, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        LayoutElement? overrides = null;
        var comps = element.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case LayoutElement le when UiUtil.IsLive(le):
                    // The first live LayoutElement in component order wins; later ones are
                    // ignored.
                    overrides ??= le;
                    break;
                case LayoutGroup g when UiUtil.IsLive(g):
                    // Several sources on one object combine by maximum, not by sum.
                    min = MathF.Max(min, g.TotalMin(axis));
                    preferred = MathF.Max(preferred, g.TotalPreferred(axis));
                    flexible = MathF.Max(flexible, g.TotalFlexible(axis));
                    break;
                case Graphic gr when UiUtil.IsLive(gr):
                    float p = gr.PreferredSize(axis);
                    // A negative preferred size means the graphic has no say.
                    if (p >= 0f)
                    {
                        preferred = MathF.Max(preferred, p);
                    }
                    break;
            }
        }
        if (overrides is not null)
        {
            float m = axis == 0 ? overrides.minWidth : overrides.minHeight;
            float pr = axis == 0 ? overrides.preferredWidth : overrides.preferredHeight;
            float f = axis == 0 ? overrides.flexibleWidth : overrides.flexibleHeight;
            // An override replaces the combined value even when it is smaller; a negative one
            // leaves that value as it is.
            if (m >= 0f)
            {
                min = m;
            }
            if (pr >= 0f)
            {
                preferred = pr;
            }
            if (f >= 0f)
            {
                flexible = f;
            }
        }
        // Runs after the overrides so that preferred is at least min: min 80 with preferred 50
        // gives 80.
        preferred = MathF.Max(preferred, min);
        flexible = MathF.Max(flexible, 0f);
    }

    /// <summary>
    /// Decides whether a parent's group or a fitter's group gets to see the child. ActiveSelf is
    /// enough, as both callers have already checked the parent in the hierarchy. A child passed
    /// over here is still visited by the recursion, so its own contents are laid out.
    /// </summary>
    private static bool TakesPart(RectTransform child)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return false;
        }
        var le = UiUtil.Live<LayoutElement>(obj);
        return le is null || !le.ignoreLayout;
    }

    private static List<RectTransform> Rent()
    {
        var pool = t_pool ??= new Stack<List<RectTransform>>();
        return pool.Count > 0 ? pool.Pop() : new List<RectTransform>();
    }

    /// <summary>
    /// The list is cleared for reuse, so a group must not hold on to it after its call returns. The
    /// pool exists by now because Rent ran earlier on the same thread.
    /// </summary>
    private static void Return(List<RectTransform> list)
    {
        list.Clear();
        t_pool!.Push(list);
    }

    private static void CollectChildren(RectTransform parent, List<RectTransform> list)
    {
        var children = parent.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rt && TakesPart(rt))
            {
                list.Add(rt);
            }
        }
    }

    /// <summary>
    /// Children come before the element's own group, so nested groups have been calculated when an
    /// outer group measures them.
    /// </summary>
    private static void Calculate(RectTransform rt, int axis)
    {
        if (!rt.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Calculate(child, axis);
            }
        }
        var group = UiUtil.Live<LayoutGroup>(rt.SceneObject);
        if (group is null)
        {
            return;
        }
        var list = Rent();
        CollectChildren(rt, list);
        group.CalculateLayout(axis, list);
        Return(list);
    }

    /// <summary>
    /// Goes parent first: the fitter settles this element's size, its group then arranges the
    /// children within it, and only then do the children apply their own layout.
    /// </summary>
    private static void Apply(RectTransform rt, int axis)
    {
        if (!rt.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var fitter = UiUtil.Live<ContentSizeFitter>(rt.SceneObject);
        if (fitter is not null)
        {
            var mode = axis == 0 ? fitter.horizontalFit : fitter.verticalFit;
            if (mode != FitMode.Unconstrained)
            {
                GetLayoutSizes(rt, axis, out float min, out float preferred, out _);
                SetSizeKeepingPivot(rt, axis, mode == FitMode.MinSize ? min : preferred);
            }
        }
        var group = UiUtil.Live<LayoutGroup>(rt.SceneObject);
        if (group is not null)
        {
            var list = Rent();
            CollectChildren(rt, list);
            group.SetLayout(axis, list);
            Return(list);
        }
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Apply(child, axis);
            }
        }
    }

    /// <summary>Sets one axis of the resolved size by the size delta; anchors, pivot and anchored position stay.</summary>
    private static void SetSizeKeepingPivot(RectTransform rt, int axis, float size)
    {
        // Size is the anchors' share of the parent plus the delta, so adding the difference to the
        // delta reaches the target. With a share of 200 and a delta of -50 the size is 150; asking
        // for 200 makes the delta 0.
        var current = rt.Size;
        var sd = rt.sizeDelta;
        if (axis == 0)
        {
            sd.X += size - current.X;
        }
        else
        {
            sd.Y += size - current.Y;
        }
        rt.SyncLocal();
        if (rt.sizeDelta != sd)
        {
            // Sets the field rather than SizeDelta, whose setter would sync the whole subtree each
            // time; Rebuild does that once per axis.
            rt.sizeDelta = sd;
            rt.world?.NotifyChanged();
        }
    }

    /// <summary>
    /// Runs after both axes, when sizes are final, and places an outer scroll view before those
    /// inside it.
    /// </summary>
    private static void PlaceScrollViews(RectTransform rt)
    {
        if (!rt.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var scroll = UiUtil.Live<ScrollRect>(rt.SceneObject);
        scroll?.ApplyPlacement();
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                PlaceScrollViews(child);
            }
        }
    }
}
