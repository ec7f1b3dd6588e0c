using System.Runtime.CompilerServices;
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
/// A repaint first compares each element with what it painted last time and repaints only the pixels of
/// those that changed (a hover repaints one button, a new topic the card grid); an element wholly outside
/// its mask is neither laid out nor painted.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    /// <summary>
    /// Least bitmap pixels per canvas unit before the size cap: panels are seen at about one screen pixel per
    /// unit, and twice that keeps text crisp when seen closer.
    /// </summary>
    public const float Oversampling = 2f;

    private static readonly SKPoint[] s_outlineDirections = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private readonly TextEngine _text;
    private readonly RichTextMarkup _markup;
    private readonly SpriteImages _sprites;
    private readonly PreparedImages _prepared = new();
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly List<SKRect> _clips = new();
    private List<PaintOp> _ops = null!;
    private readonly DamageList _damage = new();
    private readonly DamageList _strips = new();
    private readonly DamageList _inner = new();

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

    /// <summary>Repaints what changed on the canvas since it was painted; says whether it looked again.</summary>
    public bool PaintIfChanged(UiCanvas canvas, CanvasSurface surface)
    {
        var resolution = ResolutionOf(canvas);
        int version = canvas.Version;
        if (!surface.NeedsRepaint(version, resolution))
        {
            return false;
        }
        Paint(canvas, surface, resolution, version, whole: false);
        return true;
    }

    /// <summary>Repaints the whole surface now, whether or not the canvas changed.</summary>
    public void PaintWhole(UiCanvas canvas, CanvasSurface surface) =>
        Paint(canvas, surface, ResolutionOf(canvas), canvas.Version, whole: true);

    public void Dispose()
    {
        _prepared.Dispose();
        _paint.Dispose();
    }

    // A canvas scaler's dynamic pixels per unit asks for a finer bitmap.
    private static float PixelsPerUnitOf(UiCanvas canvas)
    {
        var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        return scaler is not null && scaler.Enabled && scaler.DynamicPixelsPerUnit > 0f ? scaler.DynamicPixelsPerUnit : 1f;
    }

    private void Paint(UiCanvas canvas, CanvasSurface surface, CanvasResolution resolution, int version, bool whole)
    {
        whole |= surface.Prepare(resolution);
        _damage.Clear();
        if (resolution.IsEmpty || canvas.Transform is not RectTransform root)
        {
            surface.EndPaint(version, _damage, whole: false);
            return;
        }
        var space = new PaintSpace(root.Rect);
        _ops = surface.Ops;
        int layoutVersion = canvas.LayoutVersion;
        if (!whole && surface.OpsLayoutVersion == layoutVersion)
        {
            // Only colours, tints or highlights changed: the elements and their places are as last time.
            CollectRecoloured(resolution.PixelsPerUnit);
        }
        else
        {
            var records = surface.Records;
            records.BeginPass();
            _ops.Clear();
            _clips.Clear();
            _clips.Add(new SKRect(0f, 0f, resolution.Width / resolution.PixelsPerUnit, resolution.Height / resolution.PixelsPerUnit));
            ulong previous = 0;
            Collect(root, root, space, resolution.PixelsPerUnit, records, ref previous);
            records.Sweep(_damage);
            surface.OpsLayoutVersion = layoutVersion;
        }
        if (whole)
        {
            _damage.Clear();
            _damage.Add(new SKRectI(0, 0, resolution.Width, resolution.Height));
        }
        _damage.ClampTo(resolution.Width, resolution.Height);
        if (_damage.Count > 0)
        {
            var bounds = DamageBounds(_damage);
            int first = FirstVisibleOp(bounds, resolution.PixelsPerUnit, out int partial, out var inner);
            if (partial > first && _damage.Count == 1 && SplitAround(bounds, inner))
            {
                // An opaque element covers all but the antialiased edge pixels of the damage: those are painted
                // from below, the pixels it covers from the element up.
                Paint(surface, space, _strips, first, clear: first == 0);
                Paint(surface, space, _inner, partial, clear: false);
            }
            else
            {
                // Under an opaque element that covers the damage, the old pixels need no clearing.
                Paint(surface, space, _damage, first, clear: first == 0);
            }
        }
        surface.EndPaint(version, _damage, whole);
    }

    // The pixels of the elements painted last time whose colour, tint or highlight changed since.
    private void CollectRecoloured(float ppu)
    {
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            if (op.Kind == OpKind.Graphic && op.Graphic!.PaintRevision != op.PaintRevision)
            {
                var graphic = op.Graphic;
                byte alpha = ToSkia(graphic.DrawColor).Alpha;
                // With the alpha unchanged, an outline around it is too: only its own rect needs painting.
                bool ownRectOnly = alpha == op.Alpha && graphic is not TextLabel && LiveOutline(graphic) is not null;
                _damage.Add(ownRectOnly ? ToPixels(Intersect(op.Rect, op.Clip), ppu) : op.Record!.Bounds);
                op.PaintRevision = graphic.PaintRevision;
                op.Alpha = alpha;
                _ops[i] = op;
            }
        }
    }

    // Walks the tree in paint order, recording what each drawn element would paint and where, and adding to
    // the damage every element whose pixels differ from last time (its old and its new rectangle).
    private void Collect(RectTransform root, Transform node, PaintSpace space, float ppu, PaintRecords records, ref ulong previous)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        bool clipped = false;
        if (node is RectTransform rt)
        {
            var rect = space.ToPaint(rt.GetRectIn(root));
            var graphic = obj.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsDrawn)
            {
                CollectGraphic(graphic, rt, rect, space, ppu, records, ref previous);
            }
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.Enabled)
            {
                var clip = Intersect(_clips[^1], rect);
                _clips.Add(clip);
                _ops.Add(new PaintOp { Kind = OpKind.PushClip, Rect = rect });
                clipped = true;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(root, node.GetChild(i), space, ppu, records, ref previous);
        }
        if (clipped)
        {
            _clips.RemoveAt(_clips.Count - 1);
            _ops.Add(new PaintOp { Kind = OpKind.PopClip });
        }
    }

    private void CollectGraphic(Graphic graphic, RectTransform rt, SKRect rect, PaintSpace space, float ppu,
        PaintRecords records, ref ulong previous)
    {
        var clip = _clips[^1];
        // An element scaled within its canvas draws its text and outline at that scale.
        var local = rt.Rect;
        float scale = local.Width > 0f ? rect.Width / local.Width : local.Height > 0f ? rect.Height / local.Height : 1f;
        var outline = LiveOutline(graphic);
        float margin = outline is null ? 0f : OutlineReach(outline, scale);

        var h = Fingerprint.Start();
        h.Add(graphic.InstanceId);
        h.Add(graphic.StateFingerprint);
        var c = graphic.DrawColor;
        h.Add(c.R);
        h.Add(c.G);
        h.Add(c.B);
        h.Add(c.A);
        h.Add((int)graphic.Highlight);
        AddRect(ref h, rect);
        AddRect(ref h, clip);
        if (outline is not null)
        {
            h.Add(outline.InstanceId);
            h.Add(outline.StateFingerprint);
        }
        if (graphic is Image { Sprite: { } sprite })
        {
            h.Add(sprite.Pixels is null ? 0 : RuntimeHelpers.GetHashCode(sprite.Pixels));
        }
        // What was painted just before: a change of order repaints the elements whose neighbour changed.
        h.Add(previous);
        ulong hash = h.Value;
        previous = (ulong)graphic.InstanceId;

        var record = records.Visit(rt, out bool isNew);
        if (isNew || record.Hash != hash)
        {
            _damage.Add(record.Bounds);
            record.Hash = hash;
            record.Layout = null;
            var reach = Inflate(rect, margin);
            bool visible = Intersects(reach, clip);
            if (visible && graphic is TextLabel label)
            {
                record.Layout = LayoutOf(label, rect, scale);
                if (record.Layout is not null)
                {
                    // Text may run past its rect (overflow, a diacritic above the line): its lines decide.
                    reach = Union(reach, Inflate(InkOf(record.Layout, rect, scale, label.FontSize), margin));
                }
            }
            record.Bounds = visible ? ToPixels(Intersect(reach, clip), ppu) : default;
            _damage.Add(record.Bounds);
        }
        if (record.Bounds.Width > 0)
        {
            _ops.Add(new PaintOp
            {
                Kind = OpKind.Graphic,
                Graphic = graphic,
                Rect = rect,
                Scale = scale,
                Record = record,
                PaintRevision = graphic.PaintRevision,
                Clip = clip,
                Alpha = ToSkia(graphic.DrawColor).Alpha,
            });
        }
    }

    private void Paint(CanvasSurface surface, PaintSpace space, DamageList damage, int first, bool clear)
    {
        var sk = surface.BeginPaint(damage, clear);
        if (sk is not null)
        {
            PaintOps(sk, space, damage, DamageBounds(damage), first);
        }
    }

    // The damage as the pixels inside `inner` and the strips around them; false when nothing is left inside.
    private bool SplitAround(SKRectI damage, SKRectI inner)
    {
        inner = new SKRectI(Math.Max(inner.Left, damage.Left), Math.Max(inner.Top, damage.Top),
            Math.Min(inner.Right, damage.Right), Math.Min(inner.Bottom, damage.Bottom));
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            return false;
        }
        _inner.Clear();
        _inner.Add(inner);
        _strips.Clear();
        _strips.Add(new SKRectI(damage.Left, damage.Top, damage.Right, inner.Top));
        _strips.Add(new SKRectI(damage.Left, inner.Bottom, damage.Right, damage.Bottom));
        _strips.Add(new SKRectI(damage.Left, inner.Top, inner.Left, inner.Bottom));
        _strips.Add(new SKRectI(inner.Right, inner.Top, damage.Right, inner.Bottom));
        return _strips.Count > 0;
    }

    private static SKRectI DamageBounds(DamageList damage)
    {
        var bounds = damage[0];
        for (int i = 1; i < damage.Count; i++)
        {
            var d = damage[i];
            bounds = new SKRectI(Math.Min(bounds.Left, d.Left), Math.Min(bounds.Top, d.Top),
                Math.Max(bounds.Right, d.Right), Math.Max(bounds.Bottom, d.Bottom));
        }
        return bounds;
    }

    private void PaintOps(SKCanvas sk, PaintSpace space, DamageList damage, SKRectI damageBounds, int first)
    {
        int depth = 0;
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            switch (op.Kind)
            {
                case OpKind.PushClip:
                    sk.Save();
                    sk.ClipRect(op.Rect, SKClipOperation.Intersect, antialias: false);
                    depth++;
                    break;
                case OpKind.PopClip:
                    sk.Restore();
                    depth--;
                    break;
                default:
                    if (i >= first && Touches(op.Record!.Bounds, damage, damageBounds))
                    {
                        // The element painting starts at covers the damage whole: its outline would lie under it.
                        PaintGraphic(sk, op, space, withOutline: i != first || first == 0);
                    }
                    break;
            }
        }
        while (depth-- > 0)
        {
            sk.Restore();
        }
    }

    // The last element that paints every damaged pixel opaque (a plain rect of full alpha covering them all):
    // nothing painted before it can show, so painting starts there. 0 when there is none.
    private int FirstVisibleOp(SKRectI damageBounds, float ppu, out int partial, out SKRectI partialInner)
    {
        int first = 0;
        partial = 0;
        partialInner = default;
        _clips.Clear();
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            if (op.Kind == OpKind.PushClip)
            {
                var r = op.Rect;
                var clip = new SKRect(r.Left * ppu, r.Top * ppu, r.Right * ppu, r.Bottom * ppu);
                _clips.Add(_clips.Count > 0 ? Intersect(_clips[^1], clip) : clip);
            }
            else if (op.Kind == OpKind.PopClip)
            {
                _clips.RemoveAt(_clips.Count - 1);
            }
            else if (op.Record!.Bounds.Contains(damageBounds) && IsOpaqueRect(op.Graphic!))
            {
                var r = op.Rect;
                var inner = new SKRect(Inner(r.Left * ppu, up: true), Inner(r.Top * ppu, up: true),
                    Inner(r.Right * ppu, up: false), Inner(r.Bottom * ppu, up: false));
                if (_clips.Count > 0)
                {
                    inner = Intersect(inner, _clips[^1]);
                }
                if (inner.Left <= damageBounds.Left && inner.Top <= damageBounds.Top &&
                    inner.Right >= damageBounds.Right && inner.Bottom >= damageBounds.Bottom)
                {
                    first = i;
                }
                else if (inner.Right > inner.Left && inner.Bottom > inner.Top)
                {
                    // It hides the pixels it covers whole; the ones around them stay to be painted from below.
                    partial = i;
                    partialInner = new SKRectI((int)MathF.Ceiling(inner.Left), (int)MathF.Ceiling(inner.Top),
                        (int)MathF.Floor(inner.Right), (int)MathF.Floor(inner.Bottom));
                }
            }
        }
        return first;
    }

    // A plain rect (no sprite) of full alpha: it hides whatever lies under it within its rect (an outline is
    // painted under it, so inside the rect the graphic covers that too).
    private bool IsOpaqueRect(Graphic graphic) =>
        graphic is not TextLabel && ToSkia(graphic.DrawColor).Alpha == 255 &&
        (graphic is not Image image || _sprites.ImageOf(image.Sprite) is null);

    // The pixel edge on the inside of a coordinate, taking one within a thousandth of a pixel as on it.
    private static float Inner(float v, bool up)
    {
        float near = MathF.Round(v);
        if (MathF.Abs(v - near) < 1e-3f)
        {
            return near;
        }
        return up ? MathF.Ceiling(v) : MathF.Floor(v);
    }

    private static bool Touches(SKRectI bounds, DamageList damage, SKRectI damageBounds)
    {
        if (!bounds.IntersectsWith(damageBounds))
        {
            return false;
        }
        for (int i = 0; i < damage.Count; i++)
        {
            if (bounds.IntersectsWith(damage[i]))
            {
                return true;
            }
        }
        return false;
    }

    private void PaintGraphic(SKCanvas sk, in PaintOp op, PaintSpace space, bool withOutline)
    {
        var graphic = op.Graphic!;
        var rect = op.Rect;
        float scale = op.Scale;
        var color = ToSkia(graphic.DrawColor);
        var outline = LiveOutline(graphic);
        var outlineColor = outline is null ? default : OutlineColor(outline, graphic);

        switch (graphic)
        {
            case TextLabel:
                if (op.Record!.Layout is { } layout)
                {
                    PaintLabel(sk, layout, rect, scale, color, outline, outlineColor, space);
                }
                break;
            case Image image:
                var sprite = _sprites.ImageOf(image.Sprite);
                if (outline is not null && withOutline)
                {
                    foreach (var direction in s_outlineDirections)
                    {
                        var offset = Offset(outline, direction, scale, space);
                        ImagePainter.Paint(sk, Shift(rect, offset), image, sprite, outlineColor, _paint, _prepared);
                    }
                }
                ImagePainter.Paint(sk, rect, image, sprite, color, _paint, _prepared);
                HighlightPainter.Paint(sk, rect, graphic.DrawColor, graphic.Highlight, scale, _paint);
                break;
            default:
                _paint.Reset();
                _paint.Color = color;
                sk.DrawRect(rect, _paint);
                break;
        }
    }

    private TextLayout? LayoutOf(TextLabel label, SKRect rect, float scale)
    {
        string text = label.RichText ? _markup.Plain(label.Text) : label.Text;
        if (text.Length == 0 || scale <= 0f)
        {
            return null;
        }
        var style = LabelText.StyleOf(label.Font, label.FontSize, label.FontStyle);
        return _text.Layout(text, style, LabelText.BoxOf(label, rect.Width / scale, rect.Height / scale));
    }

    private void PaintLabel(SKCanvas sk, TextLayout layout, SKRect rect, float scale, SKColor color, Outline? outline,
        SKColor outlineColor, PaintSpace space)
    {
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

    // The box a label's lines fill, in paint space, with room for glyphs that reach past their advance.
    private static SKRect InkOf(TextLayout layout, SKRect rect, float scale, float fontSize)
    {
        if (layout.Lines.Length == 0)
        {
            return rect;
        }
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            left = MathF.Min(left, line.X);
            right = MathF.Max(right, line.X + line.Width);
        }
        float top = layout.Lines[0].Baseline - layout.LineHeight * 1.5f;
        float bottom = layout.Lines[^1].Baseline + layout.LineHeight;
        float pad = fontSize * 0.5f;
        return new SKRect(
            rect.Left + (left - pad) * scale, rect.Top + top * scale,
            rect.Left + (right + pad) * scale, rect.Top + bottom * scale);
    }

    private static Outline? LiveOutline(Graphic graphic)
    {
        var outline = graphic.SceneObject.GetComponent<Outline>();
        return outline is not null && outline.Enabled ? outline : null;
    }

    private static float OutlineReach(Outline outline, float scale)
    {
        var d = outline.EffectDistance;
        return MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) * scale;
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

    private static void AddRect(ref Fingerprint h, SKRect r)
    {
        h.Add(r.Left);
        h.Add(r.Top);
        h.Add(r.Right);
        h.Add(r.Bottom);
    }

    private static SKRect Shift(SKRect rect, SKPoint offset) =>
        new(rect.Left + offset.X, rect.Top + offset.Y, rect.Right + offset.X, rect.Bottom + offset.Y);

    private static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    private static SKRect Union(SKRect a, SKRect b) =>
        new(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    private static SKRect Intersect(SKRect a, SKRect b) =>
        new(MathF.Max(a.Left, b.Left), MathF.Max(a.Top, b.Top), MathF.Min(a.Right, b.Right), MathF.Min(a.Bottom, b.Bottom));

    private static bool Intersects(SKRect a, SKRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    // Whole pixels that the paint-space rect touches (an edge within a thousandth of a pixel of a pixel
    // boundary counts as on it).
    private static SKRectI ToPixels(SKRect r, float ppu)
    {
        if (!(r.Right > r.Left) || !(r.Bottom > r.Top))
        {
            return default;
        }
        return new SKRectI(
            (int)Outer(r.Left * ppu, up: false), (int)Outer(r.Top * ppu, up: false),
            (int)Outer(r.Right * ppu, up: true), (int)Outer(r.Bottom * ppu, up: true));
    }

    private static float Outer(float v, bool up)
    {
        float near = MathF.Round(v);
        if (MathF.Abs(v - near) < 1e-3f)
        {
            return near;
        }
        return up ? MathF.Ceiling(v) : MathF.Floor(v);
    }

    public static SKColor ToSkia(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
