using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of everything that draws: an enabled flag, a shared material, shadow settings and world bounds.</summary>
public abstract class Renderer : Behaviour
{
    internal Material? sharedMaterial;
    internal ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    internal bool receiveShadows = true;

    public Material? SharedMaterial { get => sharedMaterial; set => sharedMaterial = value; }

    public bool CastShadows
    {
        get => shadowCastingMode != ShadowCastingMode.Off;
        set => shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    public bool ReceiveShadows { get => receiveShadows; set => receiveShadows = value; }

    /// <summary>Shadow casting as a mode; every mode but Off counts as casting.</summary>
    public ShadowCastingMode ShadowCastingMode { get => shadowCastingMode; set => shadowCastingMode = value; }

    /// <summary>The world-space box around what the renderer draws (the same as <see cref="WorldBounds"/>).</summary>
    public Bounds Bounds => WorldBounds;

    /// <summary>True for renderers that draw lines or trails rather than surfaces.</summary>
    public virtual bool DrawsLines => false;

    /// <summary>World-space bounds of what the renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }
}
