using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Interaction;

/// <summary>
/// Where a ray first meets the visible meshes of an object's subtree (active objects, enabled mesh
/// renderers): exact for spheres, cylinders, capsules and boxes in their own scaled and turned space. The
/// pointer uses it so that a hand grabs a model only where the model is drawn, at the drawn surface, even
/// when its collider is a looser box around its parts.
/// </summary>
internal static class VisualPick
{
    /// <summary>The nearest distance along <paramref name="ray"/>; false when it misses; <paramref name="hasMeshes"/> says whether there was any mesh to meet.</summary>
    public static bool Cast(SceneObject root, Ray ray, out float distance, out bool hasMeshes)
    {
        distance = float.PositiveInfinity;
        hasMeshes = false;
        Visit(root, ray, ref distance, ref hasMeshes);
        return float.IsFinite(distance);
    }

    private static void Visit(SceneObject obj, Ray ray, ref float best, ref bool hasMeshes)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true } renderer)
            {
                hasMeshes = true;
                var m = renderer.Transform.WorldToLocalMatrix;
                var o = Vector3.Transform(ray.Origin, m);
                var d = Vector3.TransformNormal(ray.Direction, m);
                float t = Meet(renderer.Mesh, o, d);
                if (t < best)
                {
                    best = t;
                }
            }
        }
        var t2 = obj.Transform;
        for (int i = 0; i < t2.ChildCount; i++)
        {
            Visit(t2.GetChild(i).SceneObject, ray, ref best, ref hasMeshes);
        }
    }

    // The ray o + t d in the mesh's local space; t is the same parameter as along the world ray.
    private static float Meet(PrimitiveMesh mesh, Vector3 o, Vector3 d) => mesh switch
    {
        PrimitiveMesh.Sphere => Sphere(o, d, Vector3.Zero, 0.5f),
        PrimitiveMesh.Cylinder => Cylinder(o, d, 1f),
        PrimitiveMesh.Capsule => MathF.Min(Cylinder(o, d, 0.5f),
            MathF.Min(Sphere(o, d, new Vector3(0, 0.5f, 0), 0.5f), Sphere(o, d, new Vector3(0, -0.5f, 0), 0.5f))),
        _ => Box(o, d, MeshRenderer.LocalSize(mesh) / 2),
    };

    private static float Sphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var oc = o - c;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(oc, d);
        float k = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - a * k;
        if (a <= 0f || disc < 0f)
        {
            return float.PositiveInfinity;
        }
        float s = MathF.Sqrt(disc);
        float t = (-b - s) / a;
        if (t < 0f)
        {
            t = (-b + s) / a;
        }
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>A cylinder of radius 0.5 about the Y axis from -<paramref name="halfHeight"/> to +<paramref name="halfHeight"/>, with its caps.</summary>
    private static float Cylinder(Vector3 o, Vector3 d, float halfHeight)
    {
        float best = float.PositiveInfinity;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float k = o.X * o.X + o.Z * o.Z - 0.25f;
            float disc = b * b - a * k;
            if (disc >= 0f)
            {
                float s = MathF.Sqrt(disc);
                foreach (float t in (ReadOnlySpan<float>)[(-b - s) / a, (-b + s) / a])
                {
                    if (t >= 0f && MathF.Abs(o.Y + t * d.Y) <= halfHeight && t < best)
                    {
                        best = t;
                    }
                }
            }
        }
        if (MathF.Abs(d.Y) > 1e-12f)
        {
            foreach (float y in (ReadOnlySpan<float>)[halfHeight, -halfHeight])
            {
                float t = (y - o.Y) / d.Y;
                float x = o.X + t * d.X, z = o.Z + t * d.Z;
                if (t >= 0f && x * x + z * z <= 0.25f && t < best)
                {
                    best = t;
                }
            }
        }
        return best;
    }

    private static float Box(Vector3 o, Vector3 d, Vector3 half)
    {
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h)
                {
                    return float.PositiveInfinity;
                }
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        if (near > far || far < 0f)
        {
            return float.PositiveInfinity;
        }
        return near >= 0f ? near : far;
    }
}
