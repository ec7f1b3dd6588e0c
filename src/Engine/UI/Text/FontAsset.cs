using Engine.Core;

namespace Engine.UI;

/// <summary>A font for text labels, named by its family; the host finds the family among the system's fonts.</summary>
public sealed class FontAsset : Asset
{
    public FontAsset(string familyName) : this(familyName, familyName)
    {
    }

    public FontAsset(string name, string familyName) : base(name)
    {
        FamilyName = familyName;
    }

    public string FamilyName
    {
        get => _familyName;
        set
        {
            if (_familyName != value)
            {
                _familyName = value;
                Engine.Core.World.NotifySharedChanged(); // every label with this font looks again
            }
        }
    }

    private string _familyName = string.Empty;
}
