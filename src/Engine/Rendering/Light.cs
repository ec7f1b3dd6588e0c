using Engine.Core;

namespace Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light: directional lights shine along their object's forward axis, point lights from its position.</summary>
public sealed class Light : Behaviour
{
    internal LightType type = LightType.Directional;
    internal Color color = Color.White;
    internal float intensity = 1f;
    internal float range = 10f;

    public LightType Type { get => type; set => type = value; }

    public Color Color { get => color; set => color = value; }

    public float Intensity { get => intensity; set => intensity = value; }

    public float Range { get => range; set => range = value; }
}
