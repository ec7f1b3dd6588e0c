namespace Engine.Rendering;

/// <summary>Whether a renderer casts shadows. The desktop draws no shadows; the setting is kept for the scenes that author it.</summary>
public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}
