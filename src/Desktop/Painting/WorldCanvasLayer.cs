using System.Numerics;
using Desktop.Rendering;
using Desktop.Text;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using UiCanvas = Engine.UI.Canvas;

namespace Desktop.Painting;

/// <summary>
/// Draws every live world-space root canvas into the 3D scene: repaints a canvas's bitmap only when its
/// version changed, uploads it to its texture, and draws the texture on the canvas's world rectangle, lowest
/// sorting order first and, within one order, farthest first, with premultiplied alpha blending. Installs
/// the Skia text measurer so that the UI layout measures text with the fonts it is painted with.
/// </summary>
internal sealed class WorldCanvasLayer : ICanvasLayer
{
    private readonly TextEngine _text = new();
    private readonly SpriteImages _sprites = new(Path.Combine(AppContext.BaseDirectory, "Resources"));
    private readonly CanvasPainter _painter;
    private readonly Dictionary<UiCanvas, CanvasSurface> _surfaces = new();
    private readonly List<DrawItem> _order = new();
    private readonly List<UiCanvas> _stale = new();
    private int _frame;

    private readonly World _world;

    /// <summary>Canvas bitmaps with their textures held now, for the soak's counts.</summary>
    internal int SurfaceCount => _surfaces.Count;

    /// <summary>Sprite images held now, for the soak's counts.</summary>
    internal int SpriteImageCount => _sprites.Count;

    /// <summary>Paints the canvases of <paramref name="world"/>, whose layout then measures with the same fonts.</summary>
    public WorldCanvasLayer(World world)
    {
        _world = world;
        var markup = new RichTextMarkup();
        _painter = new CanvasPainter(_text, markup, _sprites);
        TextMeasurement.Install(world, new SkiaTextMeasurer(_text, markup));
    }

    /// <summary>Canvases repainted since the layer was made, for diagnostics.</summary>
    public int RepaintCount { get; private set; }

    private struct DrawItem
    {
        public UiCanvas Canvas;
        public CanvasSurface Surface;
        public float DistanceSquared;
    }

    public void Draw(in RenderView view)
    {
        _frame++;
        Collect(view);
        if (_order.Count > 0)
        {
            DrawQuads();
        }
        _order.Clear();
        ForgetUnseen();
    }

    public void Dispose()
    {
        foreach (var surface in _surfaces.Values)
        {
            surface.Dispose();
        }
        _surfaces.Clear();
        _painter.Dispose();
        _sprites.Dispose();
        _text.Dispose();
        if (!_world.IsDisposed)
        {
            TextMeasurement.Install(_world, null);
        }
    }

    private void Collect(in RenderView view)
    {
        var eye = view.Camera.Transform.Position;
        var canvases = UiCanvas.EnabledCanvases(view.World);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive || canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsRootCanvas
                || canvas.RectTransform is null)
            {
                continue;
            }
            var surface = SurfaceOf(canvas);
            if (_painter.PaintIfChanged(canvas, surface))
            {
                RepaintCount++;
            }
            if (surface.NeedsUpload)
            {
                surface.Upload();
            }
            if (!surface.Texture.IsLoaded)
            {
                continue;
            }
            Insert(new DrawItem
            {
                Canvas = canvas,
                Surface = surface,
                DistanceSquared = Vector3.DistanceSquared(eye, canvas.RectTransform.WorldCenter),
            });
        }
    }

    private CanvasSurface SurfaceOf(UiCanvas canvas)
    {
        if (!_surfaces.TryGetValue(canvas, out var surface))
        {
            surface = new CanvasSurface();
            _surfaces[canvas] = surface;
        }
        surface.LastSeenFrame = _frame;
        return surface;
    }

    // Insertion keeps the order stable and allocates nothing: sorting order up, then farthest first.
    private void Insert(DrawItem item)
    {
        int at = _order.Count;
        while (at > 0 && DrawsAfter(_order[at - 1], item))
        {
            at--;
        }
        _order.Insert(at, item);
    }

    private static bool DrawsAfter(in DrawItem a, in DrawItem b)
    {
        if (a.Canvas.SortingOrder != b.Canvas.SortingOrder)
        {
            return a.Canvas.SortingOrder > b.Canvas.SortingOrder;
        }
        return a.DistanceSquared < b.DistanceSquared;
    }

    private void DrawQuads()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Flush the meshes first: the state below must apply to the canvases only.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < _order.Count; i++)
        {
            var item = _order[i];
            item.Canvas.RectTransform!.GetWorldCorners(corners);
            CanvasQuad.Draw(item.Surface.Texture.Texture,
                RaylibSpace.Point(corners[0]), RaylibSpace.Point(corners[1]),
                RaylibSpace.Point(corners[2]), RaylibSpace.Point(corners[3]));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Surfaces of canvases that are gone (destroyed, disabled) give their memory and textures back.
    private void ForgetUnseen()
    {
        if (_surfaces.Count == 0 || _frame % 60 != 0)
        {
            return;
        }
        foreach (var (canvas, surface) in _surfaces)
        {
            if (surface.LastSeenFrame != _frame)
            {
                _stale.Add(canvas);
            }
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            _surfaces[_stale[i]].Dispose();
            _surfaces.Remove(_stale[i]);
        }
        _stale.Clear();
    }
}
