/*
 * Builds a scene object with a mesh renderer; the longer overload calls the shorter, then sets the
 * local position and scale and replaces the material.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Creates primitive objects: a mesh renderer with a lit white material.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveMesh mesh, string? name = null, Transform? parent = null)
    {
        var obj = new SceneObject(name ?? mesh.ToString(), parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Each call makes a new material, so recolouring one primitive leaves the others
        // unchanged.
        r.SharedMaterial = Material.Lit(Color.White);
        return obj;
    }

    public static SceneObject Create(PrimitiveMesh mesh, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var obj = Create(mesh, name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        // The shorter overload has just added this renderer, so the lookup expects to find it.
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Lit(color);
        return obj;
    }
}
