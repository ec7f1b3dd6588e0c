using System.Numerics;
using Engine.Core;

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

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size / 2;
    public Vector3 Max => Center + Size / 2;
    public Vector3 Extents => Size / 2;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}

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

/// <summary>Draws one of the built-in meshes with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    internal PrimitiveMesh mesh = PrimitiveMesh.Cube;

    public PrimitiveMesh Mesh { get => mesh; set => mesh = value; }

    /// <summary>Local-space extents of each built-in mesh.</summary>
    public static Vector3 LocalSize(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Plane => new Vector3(10, 0, 10),
        PrimitiveMesh.Quad => new Vector3(1, 1, 0),
        PrimitiveMesh.Cylinder => new Vector3(1, 2, 1),
        PrimitiveMesh.Capsule => new Vector3(1, 2, 1),
        _ => Vector3.One,
    };

    public override Bounds WorldBounds
    {
        get
        {
            var half = LocalSize(mesh) / 2;
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}

/// <summary>Creates primitive objects: a mesh renderer with a lit white material.</summary>
public static class Primitives
{
    public static SceneObject Create(PrimitiveMesh mesh, string? name = null, Transform? parent = null)
    {
        var obj = new SceneObject(name ?? mesh.ToString(), parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Material.Lit(Color.White);
        return obj;
    }

    public static SceneObject Create(PrimitiveMesh mesh, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var obj = Create(mesh, name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Lit(color);
        return obj;
    }
}
