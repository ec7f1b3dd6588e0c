using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a pointer ray hit on a canvas: the topmost graphic that takes hits, and the scroll view under the point.</summary>
public readonly record struct UiHit(Canvas Canvas, Graphic? Graphic, Vector3 WorldPoint, float Distance, ScrollRect? ScrollView)
{
    /// <summary>The object of the hit graphic.</summary>
    public SceneObject? Object => Graphic?.SceneObject;
}

/// <summary>
/// Pointer hit-testing against world-space canvases, headless. A ray meets each root canvas that has a ray
/// caster in its plane; under that point the topmost graphic (hierarchy order, later on top) that is live and
/// a raycast target wins, where every rectangular mask above it contains the point. Canvases stack by
/// sorting order (higher first), then by distance (nearer first), then by the order they were enabled.
/// </summary>
public static class UiRaycast
{
    /// <summary>Hit-tests a world ray against the current world's canvases.</summary>
    public static bool Raycast(Ray ray, out UiHit hit) => Raycast(World.Current, ray, null, out hit);

    /// <summary>Hit-tests a screen pixel (top-left origin): each canvas uses its event camera's ray.</summary>
    public static bool RaycastScreen(Vector2 pixel, ScreenInfo screen, out UiHit hit) =>
        Raycast(World.Current, default, (pixel, screen), out hit);

    internal static bool Raycast(World? world, Ray worldRay, (Vector2 Pixel, ScreenInfo Screen)? screenPoint, out UiHit hit)
    {
        hit = default;
        var reg = UiRegistry.For(world);
        if (reg is null)
        {
            return false;
        }
        bool found = false;
        var canvases = reg.CanvasScratch;
        canvases.Clear();
        canvases.AddRange(reg.Canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!UiUtil.IsLive(canvas) || !canvas.IsRootCanvas || !canvas.TakesPointerHits)
            {
                continue;
            }
            Ray ray = worldRay;
            if (screenPoint is { } sp)
            {
                var cam = canvas.EventCamera;
                if (cam is null)
                {
                    continue;
                }
                ray = cam.ScreenPointToRay(sp.Pixel, sp.Screen);
            }
            canvas.Refresh();
            if (!RaycastCanvas(canvas, ray, out var candidate) || candidate.Graphic is null && candidate.ScrollView is null)
            {
                continue;
            }
            if (!found || IsAbove(candidate, hit))
            {
                hit = candidate;
                found = true;
            }
        }
        canvases.Clear();
        return found;
    }

    private static bool IsAbove(in UiHit a, in UiHit b)
    {
        if (a.Canvas.sortingOrder != b.Canvas.sortingOrder)
        {
            return a.Canvas.sortingOrder > b.Canvas.sortingOrder;
        }
        return a.Distance < b.Distance - 1e-6f;
    }

    /// <summary>Hit-tests one canvas; false when the ray misses its plane or its rectangle.</summary>
    public static bool RaycastCanvas(Canvas canvas, Ray ray, out UiHit hit)
    {
        hit = default;
        var root = canvas.RectTransform;
        if (root is null)
        {
            return false;
        }
        var w2l = root.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, w2l);
        var d = Vector3.TransformNormal(ray.Direction, w2l);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }
        float t = -o.Z / d.Z;
        if (t < 0f)
        {
            return false;
        }
        var local = o + d * t;
        if (!root.Rect.Contains(new Vector2(local.X, local.Y)))
        {
            return false;
        }
        var world = ray.Origin + ray.Direction * t;
        var state = new WalkState { Point = world };
        Walk(root.SceneObject, ref state);
        hit = new UiHit(canvas, state.Graphic, world, t * ray.Direction.Length(), ScrollViewFor(state));
        return true;
    }

    private static ScrollRect? ScrollViewFor(in WalkState s)
    {
        if (s.Graphic is not null)
        {
            var own = UiUtil.LiveInParents<ScrollRect>(s.Graphic.SceneObject);
            if (own is not null)
            {
                return own;
            }
            // A scroll view drawn over the graphic (an empty part of its viewport) still takes the wheel.
            return s.ScrollOrder > s.GraphicOrder ? s.Scroll : null;
        }
        return s.Scroll;
    }

    private struct WalkState
    {
        public Vector3 Point;
        public int Order;
        public Graphic? Graphic;
        public int GraphicOrder;
        public ScrollRect? Scroll;
        public int ScrollOrder;
    }

    private static void Walk(SceneObject obj, ref WalkState s)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        var rt = obj.Transform as RectTransform;
        bool inside = rt is not null && rt.ContainsWorldPoint(s.Point);
        var mask = UiUtil.Live<RectMask>(obj);
        if (mask is not null && !inside)
        {
            return; // clipped: nothing at or below a mask is hit outside it
        }
        if (inside)
        {
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case Graphic g when g.raycastTarget && UiUtil.IsLive(g):
                        s.Graphic = g;
                        s.GraphicOrder = ++s.Order;
                        break;
                    case ScrollRect sr when UiUtil.IsLive(sr) && (sr.EffectiveViewport?.ContainsWorldPoint(s.Point) ?? false):
                        s.Scroll = sr;
                        s.ScrollOrder = ++s.Order;
                        break;
                }
            }
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, ref s);
        }
    }
}
