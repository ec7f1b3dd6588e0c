using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A 2D picture for images: a size in pixels and either raw RGBA pixels or a resource path that the host
/// loads. Border (left, bottom, right, top, in pixels) is the unstretched frame of a sliced image.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, int width, int height) : base(name)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top; null when the host loads <see cref="ResourcePath"/>.</summary>
    public byte[]? Pixels { get => _pixels; set => Set(ref _pixels, value); }

    /// <summary>A resource path (without extension) of an image file, when the sprite is not given as pixels.</summary>
    public string? ResourcePath { get => _resourcePath; set => Set(ref _resourcePath, value); }

    public Vector4 Border { get => _border; set => Set(ref _border, value); }

    private byte[]? _pixels;
    private string? _resourcePath;
    private Vector4 _border;

    // A sprite belongs to no world: every canvas that may show it looks again.
    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Engine.Core.World.NotifySharedChanged();
        }
    }

    public Vector2 Size => new(Width, Height);
}
