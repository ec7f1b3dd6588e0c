namespace Engine.Rendering;

/// <summary>Built-in meshes, each centred on its object's origin with unit size (plane: 10 by 10, as a floor).</summary>
public enum PrimitiveMesh
{
    Sphere,
    Cube,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
