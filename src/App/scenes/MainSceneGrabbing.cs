using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Makes the learning models grabbable: each model's root gets a kinematic rigid body (a released model
/// stays where it is let go), one box collider around its parts, a grab interactable, and the smooth grab
/// feel and mutual collision isolation of the grab-tuning components.
/// </summary>
public static class MainSceneGrabbing
{
    public static void Build(World world)
    {
        var roots = world.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (IsModel(root.Name))
            {
                MakeGrabbable(root);
            }
        }
    }

    private static bool IsModel(string name)
    {
        foreach (var model in MainSceneModels.Names)
        {
            if (model == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives a model its body, its collider around every mesh under it, and the grab components.</summary>
    public static void MakeGrabbable(SceneObject model)
    {
        var body = model.GetOrAddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        if (model.GetComponent<Collider>() is null && TryLocalBounds(model, out var center, out var size))
        {
            var box = model.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
        model.GetOrAddComponent<GrabInteractable>();
        model.GetOrAddComponent<SmoothGrabbable>();
        model.GetOrAddComponent<GrabbableCollisionIsolation>();
    }

    /// <summary>The box, in the model's own space, around the meshes of the enabled mesh renderers under it.</summary>
    private static bool TryLocalBounds(SceneObject model, out Vector3 center, out Vector3 size)
    {
        var t = model.Transform;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.Enabled)
            {
                continue;
            }
            // The mesh's own box, carried corner by corner into the model's space: tighter than world bounds.
            var half = MeshRenderer.LocalSize(r.Mesh) / 2;
            var part = r.Transform;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -half.X : half.X,
                    (corner & 2) == 0 ? -half.Y : half.Y,
                    (corner & 4) == 0 ? -half.Z : half.Z);
                var p = t.InverseTransformPoint(part.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        center = (min + max) / 2;
        size = max - min;
        return float.IsFinite(size.X) && size.X > 0f && size.Y > 0f && size.Z > 0f;
    }
}
