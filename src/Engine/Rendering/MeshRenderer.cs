/*
 * Holds which built-in mesh an object draws, and turns that mesh's local extents and the object's
 * transform into a world-space box.
 */
using System.Numerics;

namespace Engine.Rendering;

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
            // Rotation can make any corner the outermost, so all eight are transformed: a unit
            // cube turned 45 degrees about Y spans about 1.41 on X and Z.
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i pick the side on X, Y and Z; i = 5 gives (+X, -Y, +Z).
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
