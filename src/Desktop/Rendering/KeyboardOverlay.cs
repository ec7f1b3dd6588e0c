/*
 * Paints the open keyboard into a CPU bitmap with Skia, uploads it to a texture and draws that
 * texture each frame at the layout's bounds. Draw first updates the layout for the window size,
 * then compares the keyboard, its version, the shift state and the bounds with those last painted,
 * and calls Paint only when one differs. Paint draws the band, hands the text bar to PaintBarText,
 * then draws the keys in the layout's order. The bitmap, texture and text engine live across
 * frames and are released together in Dispose.
 */
using Desktop.Painting;
using Desktop.Text;
using Engine.Core;
using Engine.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Desktop.Rendering;

/// <summary>
/// Draws the world's open on-screen keyboard over the bottom of the window, as its layout places it: the text
/// bar (the text, or the placeholder while it is empty) and the keys. It is painted with the desktop's text
/// stack, so any script typed shows shaped, and repainted only when the keyboard or the window size changed.
/// Load after the window opens; dispose before it closes.
/// </summary>
internal sealed class KeyboardOverlay : IDisposable
{
    private const string Family = FontLibrary.DefaultFamily;

    private static readonly SKColor BandColor = new(22, 24, 28, 255);
    private static readonly SKColor BarColor = new(246, 247, 249);
    private static readonly SKColor InkColor = new(24, 26, 32);
    private static readonly SKColor PlaceholderColor = new(128, 132, 140);
    private static readonly SKColor KeyColor = new(62, 66, 74);
    private static readonly SKColor SpecialKeyColor = new(44, 47, 54);
    private static readonly SKColor DoneColor = new(46, 133, 242);
    private static readonly SKColor ShiftOnColor = new(110, 160, 230);

    private readonly TextEngine _text = new();
    private readonly CanvasTexture _texture = new();
    private SKBitmap? _bitmap;
    /// <summary>
    /// This and the next three fields record what the texture shows. A new input that affects the
    /// picture needs its own field here and its own test in Draw, or the old picture stays up.
    /// </summary>
    private OnScreenKeyboard? _painted;
    private int _paintedVersion = -1;
    private bool _paintedShift;
    private PixelRect _paintedBounds;

    /// <summary>Draws the keyboard when one is open; call after the scene, between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        var service = world.GetSystem<SystemKeyboard>();
        var keyboard = service?.Shown;
        if (service is null || keyboard is null)
        {
            return;
        }
        var layout = service.Layout;
        // Must run before the bounds and key rectangles are read, since they are taken from this
        // layout for the current window size.
        layout.Update(world.Screen.Width, world.Screen.Height);
        var bounds = layout.Bounds;
        // The reference test matters because two keyboards can carry the same version number.
        // Bounds cover position as well as size, and Paint depends on both.
        if (!ReferenceEquals(keyboard, _painted) || keyboard.Version != _paintedVersion || service.Shift != _paintedShift || bounds != _paintedBounds)
        {
            Paint(keyboard, service.Shift, layout);
            _painted = keyboard;
            _paintedVersion = keyboard.Version;
            _paintedShift = service.Shift;
            _paintedBounds = bounds;
        }
        if (!_texture.IsLoaded)
        {
            return;
        }
        // The bitmap holds premultiplied colour, so this blend mode must match it; ordinary alpha
        // blending would darken the smoothed edges.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexture(_texture.Texture, (int)bounds.X, (int)bounds.Y, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private void Paint(OnScreenKeyboard keyboard, bool shift, OverlayKeyboardLayout layout)
    {
        var bounds = layout.Bounds;
        // At least one pixel each way, so a collapsed layout still gives a bitmap that can be
        // created.
        int width = Math.Max(1, (int)bounds.Width);
        int height = Math.Max(1, (int)bounds.Height);
        // Reuses the bitmap while its pixel size holds; the clear below wipes the previous
        // picture.
        if (_bitmap is null || _bitmap.Width != width || _bitmap.Height != height)
        {
            _bitmap?.Dispose();
            _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }
        using var canvas = new SKCanvas(_bitmap);
        canvas.Clear(BandColor);
        // Everything below is placed in window pixels; the bitmap starts at the band's top.
        canvas.Translate(-bounds.X, -bounds.Y);
        using var paint = new SKPaint { IsAntialias = true };

        var bar = layout.TextBar;
        float radius = Math.Max(3f, bar.Height * 0.15f);
        paint.Color = BarColor;
        canvas.DrawRoundRect(bar.X, bar.Y, bar.Width, bar.Height, radius, radius, paint);
        PaintBarText(canvas, paint, keyboard, bar);

        // One size for all labels, taken from the first key: a 50 pixel high key gives 21, and the
        // limits hold it between 9 and 28.
        float labelSize = Math.Clamp(layout.KeyRect(0).Height * 0.42f, 9f, 28f);
        var keys = OverlayKeyboardLayout.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var r = layout.KeyRect(i);
            // The order of cases matters: a shift key that is off fails its guard and falls
            // through to the special key colour.
            paint.Color = key.Kind switch
            {
                OverlayKeyKind.Done => DoneColor,
                OverlayKeyKind.Shift when shift => ShiftOnColor,
                OverlayKeyKind.Character or OverlayKeyKind.Space => KeyColor,
                _ => SpecialKeyColor,
            };
            float kr = Math.Max(2f, r.Height * 0.14f);
            canvas.DrawRoundRect(r.X, r.Y, r.Width, r.Height, kr, kr, paint);
            string label = key.Kind == OverlayKeyKind.Character && shift ? key.Label.ToUpperInvariant() : key.Label;
            // Word labels on keys other than character keys are bold and at 80 percent size, so 21
            // becomes 16.8, to fit their key.
            bool small = label.Length > 1 && key.Kind != OverlayKeyKind.Character;
            var style = new TextStyle(Family, Bold: small, Italic: false, Size: small ? labelSize * 0.8f : labelSize);
            var text = _text.Layout(label, style, new TextBox(r.Width, r.Height, false, OverflowMode.Overflow, Engine.UI.TextAlignment.MiddleCenter));
            paint.Color = SKColors.White;
            _text.Draw(canvas, text, r.X, r.Y, paint);
        }
        canvas.Flush();
        _texture.Upload(_bitmap);
    }

    private void PaintBarText(SKCanvas canvas, SKPaint paint, OnScreenKeyboard keyboard, PixelRect bar)
    {
        bool empty = keyboard.Text.Length == 0;
        // A secure text is replaced by one bullet per UTF-16 unit before layout, so its characters
        // never reach the painted bitmap. The placeholder is shown as it is.
        string shown = empty ? keyboard.Placeholder : keyboard.Secure ? new string('\u2022', keyboard.Text.Length) : keyboard.Text;
        var style = new TextStyle(Family, Bold: false, Italic: false, Size: Math.Clamp(bar.Height * 0.5f, 10f, 30f));
        float inset = bar.Height * 0.3f;
        float room = bar.Width - 2f * inset;
        // The unlimited width keeps the text on one line and makes the layout's width its full
        // length, which the scroll below needs.
        var layout = _text.Layout(shown, style, new TextBox(float.PositiveInfinity, bar.Height, false, OverflowMode.Overflow, Engine.UI.TextAlignment.MiddleLeft));
        // A text longer than the bar shows its end, where the typing happens.
        float shift = Math.Min(0f, room - layout.Width - style.Size * 0.3f);
        canvas.Save();
        // Cuts off the scrolled-out start of the text at the inset. The restore at the end lifts
        // the clip, or the keys would be cut too.
        canvas.ClipRect(new SKRect(bar.X + inset, bar.Y, bar.X + bar.Width - inset, bar.Y + bar.Height));
        paint.Color = empty ? PlaceholderColor : InkColor;
        _text.Draw(canvas, layout, bar.X + inset + shift, bar.Y, paint);
        // The caret after the text.
        paint.Color = DoneColor;
        // With no text the caret stands at the start, in front of the placeholder, not after it.
        float caretX = bar.X + inset + shift + (empty ? 0f : layout.Width) + 1f;
        canvas.DrawRect(caretX, bar.Y + bar.Height * 0.2f, Math.Max(1.5f, bar.Height * 0.04f), bar.Height * 0.6f, paint);
        canvas.Restore();
    }

    public void Dispose()
    {
        _texture.Dispose();
        _bitmap?.Dispose();
        _bitmap = null;
        _text.Dispose();
    }
}
