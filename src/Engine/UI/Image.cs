namespace Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

/// <summary>A coloured rectangle, optionally showing a sprite with a draw type and aspect preservation.</summary>
public sealed class Image : Graphic
{
    internal Sprite? sprite;
    internal ImageType type = ImageType.Simple;
    internal bool preserveAspect;
    internal float fillAmount = 1f;

    public Sprite? Sprite { get => sprite; set => Set(ref sprite, value); }

    public ImageType Type { get => type; set => Set(ref type, value); }

    /// <summary>For simple and filled images: fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    /// <summary>Fraction shown of a filled image, 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    internal override float PreferredSize(int axis)
    {
        var s = sprite;
        if (s is null || s.IsDestroyed || type == ImageType.Sliced || type == ImageType.Tiled)
        {
            return 0f;
        }
        return axis == 0 ? s.Width : s.Height;
    }

    internal override void AddStateTo(ref StateHash hash)
    {
        base.AddStateTo(ref hash);
        hash.Add(sprite is not null && !sprite.IsDestroyed ? sprite.InstanceId : 0);
        if (sprite is not null)
        {
            // New pixels or another image file show a new picture under the same sprite.
            hash.Add(sprite.Pixels is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite.Pixels));
            hash.Add(sprite.ResourcePath);
            hash.Add(new System.Numerics.Vector3(sprite.Border.X, sprite.Border.Y, sprite.Border.Z));
            hash.Add(sprite.Border.W);
        }
    }
}
