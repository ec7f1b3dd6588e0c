using Raylib_cs;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// A Raylib texture holding one canvas's painted pixels (premultiplied RGBA8), with mipmaps and trilinear
/// filtering so that a canvas seen smaller than it was painted stays smooth. Owns the GPU texture.
/// </summary>
internal sealed class CanvasTexture : IDisposable
{
    private Texture2D _texture;
    private bool _loaded;

    public Texture2D Texture => _texture;

    public bool IsLoaded => _loaded;

    /// <summary>Sends the bitmap's pixels to the GPU, replacing the texture only when the size changed.</summary>
    public unsafe void Upload(SKBitmap bitmap)
    {
        void* pixels = (void*)bitmap.GetPixels();
        if (_loaded && _texture.Width == bitmap.Width && _texture.Height == bitmap.Height)
        {
            Raylib.UpdateTexture(_texture, pixels);
        }
        else
        {
            Unload();
            var image = new Image
            {
                Data = pixels,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The image only lends the bitmap's memory; Raylib copies it into the texture.
            _texture = Raylib.LoadTextureFromImage(image);
            _loaded = _texture.Id != 0;
            if (!_loaded)
            {
                return;
            }
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    public void Dispose() => Unload();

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
