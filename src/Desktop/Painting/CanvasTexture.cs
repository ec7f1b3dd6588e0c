using Raylib_cs;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// A Raylib texture holding one canvas's painted pixels (premultiplied RGBA8) with bilinear filtering.
/// A change uploads only its own pixel rectangles, converted from the bitmap's order on the way; no mipmaps
/// are kept, since rebuilding them would cost a whole-texture pass on every hover (the canvas is painted at
/// twice its usual screen size, which bilinear filtering brings down smoothly). Owns the GPU texture.
/// </summary>
internal sealed class CanvasTexture : IDisposable
{
    private Texture2D _texture;
    private bool _loaded;
    private byte[] _rows = [];

    public Texture2D Texture => _texture;

    public bool IsLoaded => _loaded;

    /// <summary>Whether the texture exists at the bitmap's size, so that a part of it can be replaced.</summary>
    public bool Matches(SKBitmap bitmap) => _loaded && _texture.Width == bitmap.Width && _texture.Height == bitmap.Height;

    /// <summary>Sends all the bitmap's pixels to the GPU, replacing the texture only when the size changed.</summary>
    public unsafe void Upload(SKBitmap bitmap)
    {
        if (Matches(bitmap))
        {
            UploadRegion(bitmap, new SKRectI(0, 0, bitmap.Width, bitmap.Height));
            return;
        }
        Unload();
        fixed (byte* pixels = Convert(bitmap, new SKRectI(0, 0, bitmap.Width, bitmap.Height)))
        {
            var image = new Image
            {
                Data = pixels,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The image only lends the converted rows; Raylib copies them into the texture.
            _texture = Raylib.LoadTextureFromImage(image);
        }
        _loaded = _texture.Id != 0;
        if (!_loaded)
        {
            return;
        }
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Sends the pixels of one rectangle of the bitmap to the same place in the texture.</summary>
    public unsafe void UploadRegion(SKBitmap bitmap, SKRectI rect)
    {
        if (!Matches(bitmap))
        {
            Upload(bitmap);
            return;
        }
        fixed (byte* rows = Convert(bitmap, rect))
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(rect.Left, rect.Top, rect.Width, rect.Height), rows);
        }
    }

    public void Dispose() => Unload();

    // The rectangle's pixels as RGBA rows packed one after another, in a buffer kept for the next upload.
    private byte[] Convert(SKBitmap bitmap, SKRectI rect)
    {
        int rowBytes = rect.Width * 4;
        int needed = rowBytes * rect.Height;
        if (_rows.Length < needed)
        {
            _rows = new byte[needed];
        }
        var target = new SKImageInfo(rect.Width, rect.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* rows = _rows)
            {
                using var pixmap = bitmap.PeekPixels();
                pixmap.ReadPixels(target, (IntPtr)rows, rowBytes, rect.Left, rect.Top);
            }
        }
        return _rows;
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadTexture(_texture);
            _loaded = false;
            _texture = default;
        }
    }
}
