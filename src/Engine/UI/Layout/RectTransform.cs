using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A transform that places a UI element by anchors (fractions of the parent's rectangle), a pivot, an
/// anchored position and a size delta. A RectTransform whose parent is not one (a canvas) is a root: its
/// rectangle is its size delta centred on its pivot and its local position is free.
/// </summary>
/// <remarks>
/// A child's local X/Y follows its anchored position: it is kept in step whenever a rectangle setting of it
/// or of an ancestor changes and at every layout pass. Moving a child by its local position directly is
/// noticed at the next such step and taken as a new anchored position.
/// </remarks>
public sealed class RectTransform : Transform
{
    internal Vector2 anchorMin = new(0.5f, 0.5f);
    internal Vector2 anchorMax = new(0.5f, 0.5f);
    internal Vector2 anchoredPosition;
    internal Vector2 sizeDelta = new(100f, 100f);
    internal Vector2 pivot = new(0.5f, 0.5f);

    private Vector2 _syncedXY;
    private bool _synced;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            SyncSubtree();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            SyncSubtree();
        }
    }

    /// <summary>Pivot in fractions of the own rectangle (0.5, 0.5 = centre); the point that the anchored position places.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            SyncSubtree();
        }
    }

    /// <summary>Size minus the size of the anchor rectangle (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            SyncSubtree();
        }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point (for a root: the local X/Y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (IsRoot)
            {
                var lp = LocalPosition;
                return new Vector2(lp.X, lp.Y);
            }
            return anchoredPosition;
        }
        set
        {
            if (IsRoot)
            {
                var lp = LocalPosition;
                LocalPosition = new Vector3(value.X, value.Y, lp.Z);
                return;
            }
            SyncLocal(); // take in any direct move first, so it is not mistaken for one later
            anchoredPosition = value;
            SyncSubtree();
        }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            SyncSubtree();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            SyncSubtree();
        }
    }

    /// <summary>The resolved rectangle in this element's local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The resolved width and height.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null)
            {
                return sizeDelta;
            }
            return parent.Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Makes the resolved rectangle this size, keeping anchors, pivot and anchored position.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect;
        SizeDelta = parent is null ? size : size - parent.Size * (anchorMax - anchorMin);
    }

    /// <summary>True when the parent is not a RectTransform (a canvas, or an element under a plain object).</summary>
    public bool IsRoot => ParentRect is null;

    /// <summary>The parent's RectTransform, or null for a root.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        EnsureSyncedChain();
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Corners in the local space of <paramref name="space"/> (a canvas's root, for painting).</summary>
    public void GetCornersIn(Transform space, Span<Vector3> corners)
    {
        GetWorldCorners(corners);
        var m = space.WorldToLocalMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The axis-aligned bounds of this rectangle in the local space of <paramref name="space"/>.</summary>
    public Rect GetRectIn(Transform space)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetCornersIn(space, c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The world point that lies at this rectangle's centre (for pointing at an element).</summary>
    public Vector3 WorldCenter
    {
        get
        {
            EnsureSyncedChain();
            var r = Rect;
            return TransformPoint(new Vector3(r.Center.X, r.Center.Y, 0));
        }
    }

    /// <summary>Whether a world point, projected onto this element's plane, lies inside its rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- keeping local X/Y in step -------------------------------------------------------------------------

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 ReferencePoint(RectTransform parent)
    {
        var pr = parent.Rect;
        var anchorAtPivot = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * anchorAtPivot;
    }

    /// <summary>Brings local X/Y in line with the anchored position against the parent's current rectangle.</summary>
    internal void SyncLocal()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return;
        }
        var lp = LocalPosition;
        var xy = new Vector2(lp.X, lp.Y);
        var reference = ReferencePoint(parent);
        if (_synced && xy != _syncedXY)
        {
            anchoredPosition = xy - reference; // moved by its local position: adopt it
        }
        var target = reference + anchoredPosition;
        _syncedXY = target;
        _synced = true;
        if (target != xy)
        {
            LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        }
    }

    /// <summary>Syncs this element and every RectTransform below it (their anchors depend on this rectangle).</summary>
    internal override bool IsUiElement => true;

    internal void SyncSubtree()
    {
        world?.NotifyChanged();
        SyncLocal();
        foreach (var child in children)
        {
            if (child is RectTransform rt)
            {
                rt.SyncSubtree();
            }
        }
    }

    /// <summary>Syncs the chain from the topmost RectTransform ancestor down to this one.</summary>
    internal void EnsureSyncedChain()
    {
        var parent = ParentRect;
        parent?.EnsureSyncedChain();
        SyncLocal();
    }

    internal override void CopyPoseFrom(Transform other)
    {
        base.CopyPoseFrom(other);
        if (other is RectTransform)
        {
            _synced = false;
        }
        else
        {
            // Replacing a plain transform: its local position is the truth, adopted at the first sync.
            _synced = true;
            _syncedXY = new Vector2(float.NaN, float.NaN);
        }
    }
}
