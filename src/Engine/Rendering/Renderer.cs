using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of everything that draws: an enabled flag, a shared material, shadow settings and world bounds.</summary>
public abstract class Renderer : Behaviour
{
    internal Material? sharedMaterial;
    internal bool castShadows = true;
    internal bool receiveShadows = true;

    public Material? SharedMaterial { get => sharedMaterial; set => sharedMaterial = value; }

    public bool CastShadows { get => castShadows; set => castShadows = value; }

    public bool ReceiveShadows { get => receiveShadows; set => receiveShadows = value; }

    /// <summary>True for renderers that draw lines or trails rather than surfaces.</summary>
    public virtual bool DrawsLines => false;

    /// <summary>World-space bounds of what the renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }
}
