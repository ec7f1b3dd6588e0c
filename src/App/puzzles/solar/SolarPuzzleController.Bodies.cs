/*
 * Turns the orbit frame's children into measured, drawn rings and makes bodies ready to be held.
 * Measuring gives world radii sorted from inner to outer; the drawing methods take a world radius
 * and divide it by the object's scale, because their lines are in local space. Ring lines collect
 * in ringRenderers, and runtime materials are made on first need and kept in fields, so lines
 * share them. FindVisual settles whether a missing collider can be replaced, where a hand attaches
 * and what counts as a body's centre. The orbit frame must be set before rings are measured.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;

// The controller's set-up helpers: measuring and drawing the rings, the socket markers and their materials,
// making a body grabbable, and finding a body's visible part.
public sealed partial class SolarPuzzleController
{
    public const string RingMaterialName = "SolarRingRuntime";
    public const string SocketMaterialName = "SolarSocketRuntime";
    public const string GrabAttachName = "_GrabAttach";

    // The render pipeline's unlit shader; "Sprites/Default" stands in when it is missing.
    private const string UnlitShaderName = "Universal Render Pipeline/Unlit";
    private const int RingPoints = 120;
    private const int MarkerPoints = 40;
    private const float Pi = 3.1415927f;

    /// <summary>
    /// Pairs a child of the orbit frame with its radius in world units, so sorting by radius keeps
    /// each transform with its measurement.
    /// </summary>
    private readonly struct MeasuredRing
    {
        public MeasuredRing(Transform ring, float radius)
        {
            Ring = ring;
            Radius = radius;
        }

        public Transform Ring { get; }

        public float Radius { get; }
    }

    /// <summary>
    /// Measures each child of the orbit frame except "Center"; a child that yields no positive size
    /// is left out, so the result can be shorter than the child count or empty.
    /// </summary>
    private List<MeasuredRing> CollectRings()
    {
        var rings = new List<MeasuredRing>();
        var frame = orbitFrame!;
        var found = new List<Renderer>();
        for (int i = 0; i < frame.ChildCount; i++)
        {
            var c = frame.GetChild(i);
            if (string.Equals(c.SceneObject.Name, "Center", StringComparison.Ordinal))
            {
                continue;
            }
            float m = 0f;
            found.Clear();
            c.SceneObject.GetComponentsInChildren(includeInactive: true, found);
            if (found.Count > 0)
            {
                // Only the first renderer found counts. Extents are half the bounds' size, and
                // half of the larger horizontal one becomes the radius: extents of 0.8 by 0.6 give
                // m = 0.8 and a radius of 0.4.
                var extents = found[0].Bounds.Extents;
                m = Math.Max(extents.X, extents.Z);
            }
            // The negated test also catches NaN, which m <= 0 would let through. An OrbitRing
            // child with a world scale of 2 gives m = 1 and so a radius of 0.5.
            if (!(m > 0f) && DirectChildOf(c, "OrbitRing") is { } orbitRing)
            {
                m = 0.5f * orbitRing.LossyScale.X;
            }
            if (m > 0f)
            {
                rings.Add(new MeasuredRing(c, 0.5f * m));
            }
        }
        rings.Sort((a, b) => a.Radius.CompareTo(b.Radius));
        return rings;
    }

    /// <summary>
    /// Replaces the ring's meshes by a line circle in its local x-z plane. Each call appends to
    /// ringRenderers, so a second call for the same ring would list its one line twice.
    /// </summary>
    private void BuildRingLineRenderer(Transform ringT, float radius)
    {
        var meshes = new List<MeshRenderer>();
        ringT.SceneObject.GetComponentsInChildren(includeInactive: true, meshes);
        for (int i = 0; i < meshes.Count; i++)
        {
            meshes[i].Enabled = false;
        }
        var line = ringT.SceneObject.GetOrAddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.PositionCount = RingPoints;
        line.StartWidth = orbitLineWidth;
        line.EndWidth = orbitLineWidth;
        line.ShadowCastingMode = ShadowCastingMode.Off;
        line.ReceiveShadows = false;
        line.SharedMaterial = GetRingMaterial();
        // The ring's scale multiplies local points, so it is divided out first: radius 0.4 at
        // scale 2 gives 0.2 locally and 0.4 in the world. The floor prevents division by zero.
        // Only the x scale is used, so the circle stays round only if z is scaled alike.
        float s = radius / Math.Max(ringT.LossyScale.X, 0.001f);
        for (int k = 0; k < RingPoints; k++)
        {
            // Points are 3 degrees apart and stop at 357, since Loop draws the closing segment.
            float theta = 2f * Pi * k / RingPoints;
            line.SetPosition(k, new Vector3(s * MathF.Cos(theta), 0f, s * MathF.Sin(theta)));
        }
        ringRenderers.Add(line);
    }

    /// <summary>
    /// Draws the circle that SocketMarker.Paint colours. The line must exist before
    /// SolarPlanetSocket.Configure runs, or the empty colour has nothing to go on.
    /// </summary>
    private void BuildSocketVisual(Component socket, float markerRadius)
    {
        var line = socket.SceneObject.GetOrAddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.PositionCount = MarkerPoints;
        line.WidthMultiplier = 0.003f;
        line.NumCapVertices = 2;
        line.NumCornerVertices = 2;
        line.ShadowCastingMode = ShadowCastingMode.Off;
        line.ReceiveShadows = false;
        line.SharedMaterial = GetSocketMaterial();
        float s = markerRadius / Math.Max(socket.Transform.LossyScale.X, 0.01f);
        for (int k = 0; k < MarkerPoints; k++)
        {
            float theta = 2f * Pi * k / MarkerPoints;
            line.SetPosition(k, new Vector3(s * MathF.Cos(theta), 0f, s * MathF.Sin(theta)));
        }
    }

    /// <summary>
    /// An assigned material wins and is returned untouched; otherwise one runtime material serves
    /// all rings, so changing it changes each ring that uses it.
    /// </summary>
    private Material GetRingMaterial()
    {
        if (orbitRingMaterial.IsAlive())
        {
            return orbitRingMaterial;
        }
        if (!runtimeRingMat.IsAlive())
        {
            runtimeRingMat = NewLineMaterial(RingMaterialName);
            // The fallback shader may lack this property, so it is checked before the
            // half-transparent white is set.
            if (runtimeRingMat.HasProperty("_BaseColor"))
            {
                runtimeRingMat.SetColor("_BaseColor", new Color(1f, 1f, 1f, 0.5f));
            }
        }
        return runtimeRingMat;
    }

    private Material GetSocketMaterial()
    {
        if (socketMaterial.IsAlive())
        {
            return socketMaterial;
        }
        if (!runtimeSocketMat.IsAlive())
        {
            runtimeSocketMat = NewLineMaterial(SocketMaterialName);
        }
        return runtimeSocketMat;
    }

    private static Material NewLineMaterial(string name) =>
        new(Shader.Find(UnlitShaderName) ?? Shader.Find("Sprites/Default")!) { Name = name };

    /// <summary>
    /// Returns null, after logging, when the body has neither a collider nor a visible part; by
    /// then its layers and rigidbody have already been changed. Existing components are reused, so
    /// it can run again on the same body.
    /// </summary>
    private GrabInteractable? EnsureGrab(Transform body)
    {
        FixLayers(body);
        var rigidbody = body.SceneObject.GetOrAddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        var cols = new List<Collider>();
        body.SceneObject.GetComponentsInChildren(includeInactive: true, cols);
        if (cols.Count == 0)
        {
            if (FindVisual(body) is null)
            {
                Log.Error(LogTag + " No collider or renderer on " + body.SceneObject.Name);
                return null;
            }
            var sphere = body.SceneObject.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            cols.Add(sphere);
        }
        var grab = body.SceneObject.GetOrAddComponent<GrabInteractable>();
        grab.movementType = MovementType.Kinematic;
        grab.throwOnDetach = false;
        grab.trackPosition = true;
        grab.trackRotation = true;
        grab.selectMode = InteractableSelectMode.Single;
        // Cleared before refilling, so a repeated call leaves no duplicate or stale colliders.
        grab.colliders.Clear();
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].IsAlive())
            {
                grab.colliders.Add(cols[i]);
            }
        }
        var visual = FindVisual(body);
        if (visual is not null)
        {
            var attach = DirectChildOf(body, GrabAttachName) ?? new SceneObject(GrabAttachName, body).Transform;
            // The visible part may sit away from the body's pivot, so its world centre is
            // converted to the body's local space and the hand holds it there.
            attach.LocalPosition = body.InverseTransformPoint(visual.Bounds.Center);
            attach.LocalRotation = Quaternion.Identity;
            attach.LocalScale = Vector3.One;
            grab.attachTransform = attach;
        }
        return grab;
    }

    /// <summary>The body's renderer named "Sphere", else its first that is not a line or trail, else none.</summary>
    private static Renderer? FindVisual(Transform body)
    {
        var renderers = new List<Renderer>();
        body.SceneObject.GetComponentsInChildren(includeInactive: true, renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (string.Equals(renderers[i].SceneObject.Name, "Sphere", StringComparison.Ordinal))
            {
                return renderers[i];
            }
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not LineRenderer and not TrailRenderer)
            {
                return renderers[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Uses the visible part's centre, as EnsureGrab does for its attach point, and the pivot only
    /// when nothing is visible.
    /// </summary>
    private static Vector3 GetCenter(Transform body) => FindVisual(body) is { } visual ? visual.Bounds.Center : body.Position;

    /// <summary>
    /// Moves layer 4 to layer 0 through the whole subtree; objects on other layers keep theirs, but
    /// their children are still visited.
    /// </summary>
    private static void FixLayers(Transform root)
    {
        if (root.SceneObject.Layer == 4)
        {
            root.SceneObject.Layer = 0;
        }
        for (int i = 0; i < root.ChildCount; i++)
        {
            FixLayers(root.GetChild(i));
        }
    }
}
