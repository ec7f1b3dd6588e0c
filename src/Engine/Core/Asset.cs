namespace Engine.Core;

/// <summary>A destroyable asset (font, clip, sprite, material): no scene object, no lifecycle.</summary>
public abstract class Asset : EngineObject
{
    protected Asset(string name) : base(name)
    {
    }
}
