using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI: its object's RectTransform is the drawing surface (its rectangle is its size centred
/// on its pivot, in the object's local space, X right and Y up, scaled and placed by the transform). Draw
/// order is hierarchy order, later on top; canvases stack by <see cref="SortingOrder"/>, then distance.
/// <see cref="Version"/> changes whenever anything drawn on the canvas changes; reading it first brings the
/// layout up to date. Only a canvas on an object without a canvas above it counts as a canvas.
/// A painter walks <see cref="CollectGraphics"/> (back to front) and draws each graphic's rectangle
/// (<see cref="RectTransform.GetCornersIn"/> with this canvas's transform) in <see cref="Graphic.DrawColor"/>,
/// clipped by <see cref="Graphic.TryGetClipRect"/>, with the object's <see cref="Outline"/> if it has one.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Canvas : UiBehaviour
{
    internal CanvasRenderMode renderMode = CanvasRenderMode.WorldSpace;
    internal int sortingOrder;
    internal Camera? worldCamera;

    private ulong _hash;
    private int _version;
    private bool _layoutValid;
    private int _seenChanges = -1;
    private int _seenSharedChanges = -1;
    private int _seenPaintChanges = -1;
    private int _layoutVersion;

    private static readonly List<Canvas> s_none = new();

    /// <summary>
    /// The enabled canvases of <paramref name="world"/>, in the order they were enabled. The list is the
    /// world's own and changes as canvases come and go: read it within a frame, keep no copy of it.
    /// </summary>
    public static IReadOnlyList<Canvas> EnabledCanvases(World world) => UiRegistry.For(world)?.Canvases ?? s_none;

    /// <summary>Enabled, on an object active in the hierarchy and not being destroyed: a canvas that is drawn and hit.</summary>
    public bool IsLive => UiUtil.IsLive(this);

    public CanvasRenderMode RenderMode { get => renderMode; set => Set(ref renderMode, value); }

    public int SortingOrder { get => sortingOrder; set => Set(ref sortingOrder, value); }

    /// <summary>The event camera: pointer rays for this canvas start from it (the main camera when none).</summary>
    public Camera? WorldCamera { get => worldCamera; set => Set(ref worldCamera, value); }

    /// <summary>Bumped whenever anything drawn on this canvas changes (steady frames leave it alone).</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>
    /// Bumped whenever what is drawn where changes: structure, layout, texts, settings; not by a change of
    /// colour, tint or highlight alone (those bump <see cref="Version"/> only, and the graphic's
    /// <see cref="Graphic.PaintRevision"/>).
    /// </summary>
    public int LayoutVersion
    {
        get
        {
            Refresh();
            return _layoutVersion;
        }
    }

    /// <summary>False for a canvas nested in another: its elements belong to the outer canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Whether pointer hits reach this canvas (it has an enabled ray caster).</summary>
    public bool TakesPointerHits => UiUtil.Live<GraphicRaycaster>(SceneObject) is not null ||
                                    UiUtil.Live<TrackedDeviceGraphicRaycaster>(SceneObject) is not null;

    /// <summary>The camera pointer rays for this canvas come from.</summary>
    public Camera? EventCamera => worldCamera is not null && UiUtil.IsLive(worldCamera) ? worldCamera : Camera.Main;

    /// <summary>Runs the layout pass now, whether or not anything changed.</summary>
    public void ForceLayout()
    {
        _layoutValid = false;
        Refresh();
    }

    /// <summary>Lays the canvas out when its state changed since the last look, and bumps the version if so.</summary>
    internal void Refresh()
    {
        var root = RectTransform;
        if (root is null)
        {
            return;
        }
        // Nothing that a canvas lays out changed anywhere since the last look: the state is the same, and the
        // walk over the whole tree is skipped (a steady frame costs the same with ten cards or a thousand).
        // A change of colour or tint alone repaints without a layout pass.
        var world = SceneObject.World;
        int shared = World.SharedChangeCount;
        if (_layoutValid && world is not null && world.ChangeCount == _seenChanges && shared == _seenSharedChanges)
        {
            NotePaintChanges(world);
            return;
        }
        NotePaintChanges(world);
        ulong h = CanvasState.Hash(root);
        if (h == _hash && _layoutValid)
        {
            Remember(world, shared);
            return;
        }
        UiLayout.Rebuild(root);
        _layoutValid = true;
        ulong after = CanvasState.Hash(root);
        if (after != _hash)
        {
            _hash = after;
            _version++;
            _layoutVersion++;
        }
        Remember(world, shared);
    }

    private void NotePaintChanges(World? world)
    {
        int paint = world?.PaintChangeCount ?? 0;
        if (paint != _seenPaintChanges)
        {
            _seenPaintChanges = paint;
            _version++;
        }
    }

    // What the layout pass itself changed is part of the state just hashed, so it is seen as well.
    private void Remember(World? world, int shared)
    {
        _seenChanges = world?.ChangeCount ?? -1;
        _seenSharedChanges = shared;
    }

    protected internal override void OnEnable()
    {
        var reg = UiRegistry.For(SceneObject.World);
        if (reg is not null && !reg.Canvases.Contains(this))
        {
            reg.Canvases.Add(this);
        }
        _version++;
        _layoutVersion++;
    }

    protected internal override void OnDisable()
    {
        UiRegistry.For(SceneObject.World)?.Canvases.Remove(this);
        _version++;
    }

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Collects the graphics to draw, in draw order (back to front), skipping hidden ones.</summary>
    public void CollectGraphics(List<Graphic> results)
    {
        var root = RectTransform;
        if (root is not null)
        {
            Collect(root.SceneObject, results);
        }
    }

    private static void Collect(SceneObject obj, List<Graphic> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && UiUtil.IsLive(g) && g.Visibility > 0f)
            {
                results.Add(g);
            }
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, results);
        }
    }
}
