using Engine.UI;

namespace OVL.Localization;

/// <summary>One row of the localization manager's font table: the font asset of a font key.</summary>
[Serializable]
public sealed class FontMapping
{
    public string fontKey = string.Empty;
    public FontAsset? fontAsset;
}
