/*
 * Draws a frame in passes fed by a single walk of the scene trees. The walk sorts mesh renderers
 * into opaque and transparent lists, queues ribbons in LineDrawer and hands lights to the shader,
 * so it has to finish before the lights are applied and anything is drawn. Mesh draws share one
 * Raylib material, recoloured each time, and take their geometry from PrimitiveMeshes. The lists
 * live for one frame and are emptied at the end of Draw. Load must come before Draw, and Dispose
 * releases what Load acquired.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>
/// Draws a world through its main camera: the background, every enabled mesh renderer on an active object
/// (opaque ones in scene order, then line and trail ribbons, then transparent surfaces from far to near), lit
/// by the enabled lights, then the canvas layer. It only reads the scene. Load after the window opens; dispose before it closes.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Shades the sides of shapes that no light reaches, so that they still read as 3D.
    private static readonly Vector3 AmbientSky = new(0.34f, 0.37f, 0.44f);
    private static readonly Vector3 AmbientGround = new(0.16f, 0.15f, 0.14f);
    private static readonly Raylib_cs.Color NoCameraColor = new(24, 24, 28, 255);
    /// <summary>
    /// Magenta, to make a mesh without a live material stand out.
    /// </summary>
    private static readonly Engine.Core.Color MissingMaterialColor = new(1f, 0f, 1f, 1f);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LightingShader _shader = new();
    private readonly SeeThroughCompositor _seeThrough = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly LineDrawer _lines = new();
    private readonly InteractionOverlay _overlay = new();
    /// <summary>
    /// Shared by all mesh draws: only its albedo colour changes between them, while its shader
    /// stays the lighting shader.
    /// </summary>
    private Raylib_cs.Material _material;
    private ICanvasLayer? _canvases;
    private bool _loaded;

    private struct TransparentDraw
    {
        public MeshRenderer Renderer;
        public float DistanceSquared;
    }

    private sealed class FarthestFirst : IComparer<TransparentDraw>
    {
        public static readonly FarthestFirst Instance = new();

        /// <summary>
        /// The operands are swapped to sort in descending order: squared distances 4 and 25 come
        /// out as 25, 4.
        /// </summary>
        public int Compare(TransparentDraw a, TransparentDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }

    /// <summary>
    /// Later calls return at once, so a different canvas layer passed then is ignored until Dispose
    /// has run.
    /// </summary>
    public void Load(ICanvasLayer? canvases)
    {
        if (_loaded)
        {
            return;
        }
        _meshes.Load();
        _shader.Load();
        _seeThrough.Load();
        _material = Raylib.LoadMaterialDefault();
        // Needs the lighting shader already loaded, since the handle is copied here.
        _material.Shader = _shader.Shader;
        _canvases = canvases;
        _loaded = true;
    }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing, with the world current.</summary>
    public void Draw(World world, int width, int height)
    {
        var camera = EngineCamera.Main;
        // Without a main camera the frame is just a flat colour; the scene is not walked, so the
        // lists stay empty.
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
            return;
        }
        // A transparent clear shows what is behind the frame: the scene goes through the compositor then.
        bool seeThrough = SeeThroughCompositor.IsSeeThrough(camera);
        if (seeThrough)
        {
            _seeThrough.BeginScene(camera, width, height);
        }
        else
        {
            SkyBackground.Clear(camera, width, height);
        }
        var raylibCamera = ToRaylibCamera(camera);
        // Keeps 0 < near < far, which a perspective projection needs: NearClip 0 becomes 0.001,
        // and NearClip 0.3 with FarClip 0.1 gives far = 0.6.
        float near = Math.Max(camera.NearClip, 0.001f);
        float far = Math.Max(camera.FarClip, near * 2f);
        // Set before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(raylibCamera);
        // Has to follow BeginMode3D, which sets the projection itself, and gets the same near and
        // far so depth stays consistent.
        LensShiftProjection.Apply(camera, width, height, near, far);
        Collect(world, camera.Transform.Position);
        _shader.ApplyLights(AmbientSky, AmbientGround);
        for (int i = 0; i < _opaque.Count; i++)
        {
            DrawRenderer(_opaque[i]);
        }
        // Runs after the opaque meshes have written depth, so they hide the ribbons behind them,
        // and before the transparent surfaces, which therefore blend over ribbons whatever their
        // distance.
        _lines.Draw(camera, height);
        if (_transparent.Count > 0)
        {
            // List.Sort is not stable, so surfaces at equal distance may be drawn in either order.
            _transparent.Sort(FarthestFirst.Instance);
            // Transparent surfaces test against depth but do not write it, so those behind still show.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                DrawRenderer(_transparent[i].Renderer);
            }
            // Flushes while depth writes are still off, then turns them on again for the canvases
            // and later frames.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        // Canvases are drawn while 3D mode is still on, with the same Raylib camera as the scene.
        _canvases?.Draw(new RenderView(world, camera, raylibCamera, width, height));
        _overlay.Draw3D(world);
        Raylib.EndMode3D();
        if (seeThrough)
        {
            // Comes after 3D mode has ended and before the 2D overlay, which is thus drawn outside
            // the composited scene.
            _seeThrough.EndScene(width, height);
        }
        _overlay.Draw2D(world, camera);
        // Emptied here because Collect only appends: leftovers would be drawn again next frame.
        _opaque.Clear();
        _transparent.Clear();
        _lines.Clear();
    }

    /// <summary>The engine camera as a Raylib camera: same pose in Raylib's space, same vertical field of view.</summary>
    public static Camera3D ToRaylibCamera(EngineCamera camera)
    {
        // Raylib wants a target point, not a direction, so the target lies one forward step ahead.
        // An engine position (1, 2, 3) facing (0, 0, 1) becomes position (1, 2, -3) with target
        // (1, 2, -4).
        var t = camera.Transform;
        var position = RaylibSpace.Point(t.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Direction(t.Forward),
            Up = RaylibSpace.Direction(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 0.01f, 179.99f),
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
    }

    private void Collect(World world, Vector3 cameraPosition)
    {
        // Lights are added during the walk, so last frame's must go first.
        _shader.ClearLights();
        CollectAll(world.ActiveScene.RootObjects, cameraPosition);
        CollectAll(world.KeptScene.RootObjects, cameraPosition);
    }

    private void CollectAll(IReadOnlyList<SceneObject> roots, Vector3 cameraPosition)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], cameraPosition);
        }
    }

    /// <summary>
    /// Depth first, a parent before its children, which sets the order of the opaque list. An
    /// inactive object ends the walk for its whole subtree.
    /// </summary>
    private void Visit(SceneObject obj, Vector3 cameraPosition)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A disabled component matches no case and is skipped, but the object's children are
            // still visited.
            switch (components[i])
            {
                case MeshRenderer { Enabled: true } renderer:
                    AddRenderer(renderer, cameraPosition);
                    break;
                case LineRenderer { Enabled: true } line:
                    _lines.Add(line);
                    break;
                case TrailRenderer { Enabled: true } trail:
                    _lines.Add(trail);
                    break;
                case Light { Enabled: true } light:
                    AddLight(light);
                    break;
            }
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject, cameraPosition);
        }
    }

    private void AddRenderer(MeshRenderer renderer, Vector3 cameraPosition)
    {
        var material = renderer.SharedMaterial;
        // A missing material counts as opaque, matching the solid magenta it is drawn with. Only
        // the material colour's alpha decides: 0.99 is transparent, 1 is opaque.
        float alpha = material.IsAlive() ? material!.Color.A : 1f;
        if (alpha < 1f)
        {
            // Distance is measured to the object's position, not its nearest surface, so large or
            // crossing surfaces are ordered by that point alone. Squared distance gives the same
            // order without a square root.
            var draw = new TransparentDraw
            {
                Renderer = renderer,
                DistanceSquared = Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition),
            };
            _transparent.Add(draw);
        }
        else
        {
            _opaque.Add(renderer);
        }
    }

    private void AddLight(Light light)
    {
        // Intensity is folded into the colour here, so the shader receives no separate value for
        // it.
        var color = ColorConversion.ToVector(light.Color, light.Intensity);
        var t = light.Transform;
        if (light.Type == LightType.Directional)
        {
            _shader.AddDirectional(RaylibSpace.Direction(t.Forward), color);
        }
        else
        {
            // Spot lights shine as point lights: the cone is not modelled.
            _shader.AddPoint(RaylibSpace.Point(t.Position), color, light.Range);
        }
    }

    /// <summary>
    /// Surface values and albedo are set before DrawMesh because both are shared and still hold the
    /// previous renderer's. A missing material is drawn unlit, so its magenta does not depend on
    /// the lights. Unsafe because the material's maps are reached through a pointer.
    /// </summary>
    private unsafe void DrawRenderer(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        bool present = material.IsAlive();
        var color = present ? material!.Color : MissingMaterialColor;
        bool unlit = !present || material!.Shader.Unlit;
        var emission = present ? Emission(material!) : Vector3.Zero;
        _shader.ApplySurface(unlit, emission);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConversion.ToRaylib(color);
        Raylib.DrawMesh(_meshes[renderer.Mesh], _material, RaylibSpace.Transform(renderer.Transform.LocalToWorldMatrix));
    }

    /// <summary>
    /// A material without the property adds no light of its own.
    /// </summary>
    private static Vector3 Emission(EngineMaterial material) =>
        material.HasProperty("_EmissionColor") ? ColorConversion.ToVector(material.GetColor("_EmissionColor")) : Vector3.Zero;

    public unsafe void Dispose()
    {
        if (!_loaded)
        {
            return;
        }
        // Cleared first, so a second Dispose does nothing and Load can run again.
        _loaded = false;
        _canvases?.Dispose();
        _canvases = null;
        _seeThrough.Dispose();
        // UnloadMaterial would unload a non-default shader too; the shader has its own owner.
        _material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // Frees the material's own maps; the lighting shader is released by its owner just after.
        Raylib.UnloadMaterial(_material);
        _material = default;
        _shader.Dispose();
        _meshes.Dispose();
    }
}
