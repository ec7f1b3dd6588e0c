using Desktop.Text;
using Engine.Core;
using Engine.UI;
using SkiaSharp;
using UiCanvas = Engine.UI.Canvas;

namespace Desktop.Painting;

/// <summary>
/// Paints a world-space canvas's element tree into its surface: in hierarchy order, only active objects
/// and drawn graphics, each element at its rect; an outline under its graphic; a rect mask clipping what
/// lies below it. A canvas nested in another belongs to the outer one and is painted as part of it.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    /// <summary>
    /// Least bitmap pixels per canvas unit before the size cap: panels are seen at about one screen pixel per
    /// unit, and twice that keeps text crisp when seen closer; mipmaps keep it smooth when seen smaller.
    /// </summary>
    public const float Oversampling = 2f;

    private static readonly SKPoint[] s_outlineDirections = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private readonly TextEngine _text;
    private readonly RichTextMarkup _markup;
    private readonly SpriteImages _sprites;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public CanvasPainter(TextEngine text, RichTextMarkup markup, SpriteImages sprites)
    {
        _text = text;
        _markup = markup;
        _sprites = sprites;
    }

    /// <summary>The resolution a canvas is painted at now.</summary>
    public static CanvasResolution ResolutionOf(UiCanvas canvas)
    {
        if (canvas.Transform is not RectTransform root)
        {
            return default;
        }
        var size = root.Size;
        return CanvasResolution.For(size.X, size.Y, MathF.Max(Oversampling, PixelsPerUnitOf(canvas)));
    }

    /// <summary>Repaints the surface when the canvas changed since it was painted; says whether it did.</summary>
    public bool PaintIfChanged(UiCanvas canvas, CanvasSurface surface)
    {
        var resolution = ResolutionOf(canvas);
        int version = canvas.Version;
        if (!surface.NeedsRepaint(version, resolution))
        {
            return false;
        }
        Paint(canvas, surface, resolution, version);
        return true;
    }

    /// <summary>Repaints the whole surface now, whether or not the canvas changed.</summary>
    public void PaintWhole(UiCanvas canvas, CanvasSurface surface) => Paint(canvas, surface, ResolutionOf(canvas), canvas.Version);

    public void Dispose() => _paint.Dispose();

    // A canvas scaler's dynamic pixels per unit asks for a finer bitmap.
    private static float PixelsPerUnitOf(UiCanvas canvas)
    {
        var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        return scaler is not null && scaler.Enabled && scaler.DynamicPixelsPerUnit > 0f ? scaler.DynamicPixelsPerUnit : 1f;
    }

    private void Paint(UiCanvas canvas, CanvasSurface surface, CanvasResolution resolution, int version)
    {
        var sk = surface.BeginPaint(resolution);
        if (sk is not null && canvas.Transform is RectTransform root)
        {
            PaintNode(sk, root, root, new PaintSpace(root.Rect));
        }
        surface.EndPaint(version);
    }

    private void PaintNode(SKCanvas sk, RectTransform root, Transform node, PaintSpace space)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        int restoreTo = -1;
        if (node is RectTransform rt)
        {
            var rect = space.ToPaint(rt.GetRectIn(root));
            var graphic = obj.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsDrawn)
            {
                PaintGraphic(sk, graphic, rt, rect, space);
            }
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled)
            {
                restoreTo = sk.Save();
                sk.ClipRect(rect, SKClipOperation.Intersect, antialias: false);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            PaintNode(sk, root, node.GetChild(i), space);
        }
        if (restoreTo >= 0)
        {
            sk.RestoreToCount(restoreTo);
        }
    }

    private void PaintGraphic(SKCanvas sk, Graphic graphic, RectTransform rt, SKRect rect, PaintSpace space)
    {
        var color = ToSkia(graphic.DrawColor);
        // An element scaled within its canvas draws its text and outline at that scale.
        var local = rt.Rect;
        float scale = local.Width > 0f ? rect.Width / local.Width : local.Height > 0f ? rect.Height / local.Height : 1f;
        var outline = graphic.SceneObject.GetComponent<Outline>();
        if (outline is not null && !outline.Enabled)
        {
            outline = null;
        }
        var outlineColor = outline is null ? default : OutlineColor(outline, graphic);

        switch (graphic)
        {
            case TextLabel label:
                PaintLabel(sk, label, rect, scale, color, outline, outlineColor, space);
                break;
            case Image image:
                var sprite = _sprites.ImageOf(image.Sprite);
                if (outline is not null)
                {
                    foreach (var direction in s_outlineDirections)
                    {
                        var offset = Offset(outline, direction, scale, space);
                        ImagePainter.Paint(sk, Shift(rect, offset), image, sprite, outlineColor, _paint);
                    }
                }
                ImagePainter.Paint(sk, rect, image, sprite, color, _paint);
                break;
            default:
                _paint.Reset();
                _paint.Color = color;
                sk.DrawRect(rect, _paint);
                break;
        }
    }

    private void PaintLabel(SKCanvas sk, TextLabel label, SKRect rect, float scale, SKColor color, Outline? outline,
        SKColor outlineColor, PaintSpace space)
    {
        string text = label.RichText ? _markup.Plain(label.Text) : label.Text;
        if (text.Length == 0 || scale <= 0f)
        {
            return;
        }
        var style = LabelText.StyleOf(label.Font, label.FontSize, label.FontStyle);
        var layout = _text.Layout(text, style, LabelText.BoxOf(label, rect.Width / scale, rect.Height / scale));
        int restoreTo = sk.Save();
        sk.Translate(rect.Left, rect.Top);
        sk.Scale(scale);
        _paint.Reset();
        _paint.IsAntialias = true;
        if (outline is not null)
        {
            _paint.Color = outlineColor;
            foreach (var direction in s_outlineDirections)
            {
                var offset = Offset(outline, direction, 1f, space);
                _text.Draw(sk, layout, offset.X, offset.Y, _paint);
            }
        }
        _paint.Color = color;
        _text.Draw(sk, layout, 0f, 0f, _paint);
        sk.RestoreToCount(restoreTo);
    }

    private static SKColor OutlineColor(Outline outline, Graphic graphic)
    {
        var c = outline.EffectColor;
        if (outline.UseGraphicAlpha)
        {
            c = c with { A = c.A * graphic.DrawColor.A };
        }
        return ToSkia(c);
    }

    private static SKPoint Offset(Outline outline, SKPoint direction, float scale, PaintSpace space)
    {
        var d = outline.EffectDistance;
        var paint = space.ToPaintOffset(new System.Numerics.Vector2(d.X * direction.X, d.Y * direction.Y));
        return new SKPoint(paint.X * scale, paint.Y * scale);
    }

    private static SKRect Shift(SKRect rect, SKPoint offset) =>
        new(rect.Left + offset.X, rect.Top + offset.Y, rect.Right + offset.X, rect.Bottom + offset.Y);

    public static SKColor ToSkia(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
