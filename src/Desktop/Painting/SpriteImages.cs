using Engine.Core;
using Engine.Platform;
using Engine.UI;
using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// Skia images of sprites, made once per sprite from its RGBA pixels or from its image file among the
/// resources next to the binary. A sprite with neither has no image, and its image draws as a plain colour.
/// </summary>
internal sealed class SpriteImages(string resourceFolder) : IDisposable
{
    private static readonly string[] s_extensions = [".png", ".jpg", ".jpeg"];

    private readonly Dictionary<Sprite, Entry> _images = new();

    /// <summary>Sprites with an image entry (a decoded image or a remembered failure).</summary>
    public int Count => _images.Count;

    public SKImage? ImageOf(Sprite? sprite)
    {
        if (!sprite.IsAlive())
        {
            return null;
        }
        if (_images.TryGetValue(sprite!, out var entry) && ReferenceEquals(entry.Pixels, sprite!.Pixels))
        {
            return entry.Image;
        }
        entry.Image?.Dispose();
        var image = sprite!.Pixels is { } pixels ? FromPixels(sprite, pixels) : FromFile(sprite.ResourcePath);
        _images[sprite] = new Entry(image, sprite.Pixels);
        return image;
    }

    public void Dispose()
    {
        foreach (var entry in _images.Values)
        {
            entry.Image?.Dispose();
        }
        _images.Clear();
    }

    private static SKImage? FromPixels(Sprite sprite, byte[] pixels)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || pixels.Length < sprite.Width * sprite.Height * 4)
        {
            return null;
        }
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, pixels, sprite.Width * 4);
    }

    /// <summary>The largest image file that is decoded.</summary>
    private const long MaxImageBytes = 64 * 1024 * 1024;

    // Called once per sprite (the result, null included, is cached), so each warning is logged once.
    private SKImage? FromFile(string? resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath))
        {
            return null;
        }
        foreach (var extension in s_extensions)
        {
            string path = Path.Combine(resourceFolder, resourcePath + extension);
            var kind = RegularFile.KindOf(path);
            if (kind == FileKind.Missing)
            {
                continue;
            }
            var bytes = RegularFile.TryReadAllBytes(path, MaxImageBytes, out var problem);
            if (bytes is null)
            {
                Log.Warning($"[Images] Could not read the image '{path}': {problem}.");
                return null;
            }
            if (bytes.Length == 0)
            {
                Log.Warning($"[Images] The image '{path}' is empty.");
                return null;
            }
            var image = SKImage.FromEncodedData(bytes);
            if (image is null)
            {
                Log.Warning($"[Images] The image '{path}' could not be decoded: it is damaged or not a PNG or JPEG file.");
            }
            return image;
        }
        Log.Warning($"[Images] No image file for '{resourcePath}' (.png, .jpg or .jpeg) under '{resourceFolder}'.");
        return null;
    }

    private readonly record struct Entry(SKImage? Image, byte[]? Pixels);
}
