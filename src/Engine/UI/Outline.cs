using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>An outline drawn around the graphic on the same object: copies offset by the effect distance.</summary>
public sealed class Outline : UiBehaviour
{
    internal Color effectColor = new(0f, 0f, 0f, 0.5f);
    internal Vector2 effectDistance = new(1f, -1f);
    internal bool useGraphicAlpha = true;

    public Color EffectColor { get => effectColor; set => Set(ref effectColor, value); }

    /// <summary>Offset of the outline copies in canvas units (X right, Y up).</summary>
    public Vector2 EffectDistance { get => effectDistance; set => Set(ref effectDistance, value); }

    /// <summary>Multiply the effect's alpha by the graphic's drawn alpha.</summary>
    public bool UseGraphicAlpha { get => useGraphicAlpha; set => Set(ref useGraphicAlpha, value); }
}
