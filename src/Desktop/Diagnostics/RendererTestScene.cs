/*
 * Builds a fixed scene with known shapes, lights and lines for looking at what the renderer draws.
 * AddTo only registers the scene under its name; the objects are made when the stored Build
 * delegate is run. Build places the camera, lights and meshes, then calls AddLines for the two
 * line renderers. Positions, sizes and colours are constants, with no random or timed input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Diagnostics;

/// <summary>
/// A scene of every built-in mesh under a directional and a point light, with one transparent and one unlit
/// surface, and a ring and a zigzag line: what the renderer is checked against (--renderer-test-scene).
/// </summary>
internal static class RendererTestScene
{
    public const string SceneName = "Renderer Test";

    /// <summary>
    /// The definition goes to the end of the build list, so its index depends on how many scenes
    /// were added before it.
    /// </summary>
    public static void AddTo(World world) => world.BuildList.Add(new SceneDefinition(SceneName, Build));

    private static void Build(World world)
    {
        var cameraObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands 7 units in front of the row of shapes at z = 0. A 12 degree downward
        // pitch lowers the view line by about 1.5 over that distance, from 2.2 to roughly 0.7,
        // near the shapes' centres.
        cameraObj.Transform.Position = new Vector3(0, 2.2f, -7f);
        cameraObj.Transform.EulerAngles = new Vector3(12, 0, 0);
        cameraObj.AddComponent<Camera>();

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var lamp = new SceneObject("Point Light");
        lamp.Transform.Position = new Vector3(2.5f, 1.2f, -1.5f);
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.8f, 0.5f);
        point.Range = 5f;

        Primitives.Create(PrimitiveMesh.Plane, "Ground", null, Vector3.Zero, Vector3.One, new Color(0.45f, 0.55f, 0.4f));
        Primitives.Create(PrimitiveMesh.Sphere, "Sphere", null, new Vector3(-3f, 0.5f, 0), Vector3.One, new Color(0.85f, 0.2f, 0.2f));
        var cube = Primitives.Create(PrimitiveMesh.Cube, "Cube", null, new Vector3(-1.5f, 0.5f, 0), Vector3.One, new Color(0.2f, 0.7f, 0.3f));
        cube.Transform.EulerAngles = new Vector3(0, 30, 0);
        Primitives.Create(PrimitiveMesh.Cylinder, "Cylinder", null, new Vector3(0, 1f, 0), Vector3.One, new Color(0.2f, 0.4f, 0.9f));
        Primitives.Create(PrimitiveMesh.Capsule, "Capsule", null, new Vector3(1.5f, 1f, 0), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        var quad = Primitives.Create(PrimitiveMesh.Quad, "Quad", null, new Vector3(3f, 0.75f, 0), new Vector3(1f, 1.5f, 1f), Color.White);
        // Replaces the material the quad was created with, so the white passed above is not the
        // colour it shows. This is the surface that ignores the lights.
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Unlit(new Color(0.9f, 0.9f, 0.95f));
        // The alpha of 0.4 makes this the transparent surface. At z = -1.6 it stands between the
        // camera and the red sphere, so blending over an opaque shape can be seen.
        var glass = Primitives.Create(PrimitiveMesh.Sphere, "Glass", null, new Vector3(-2.25f, 0.6f, -1.6f), new Vector3(1.2f), new Color(0.6f, 0.8f, 1f, 0.4f));
        _ = glass;
        AddLines();
    }

    // A closed magenta ring in local space around the cylinder, and an open yellow-to-cyan zigzag with round
    // caps and corners in world space above the shapes: what the line ribbons are checked against.
    private static void AddLines()
    {
        var ringObj = new SceneObject("Ring Line");
        ringObj.Transform.Position = new Vector3(0, 0.05f, 0);
        ringObj.Transform.LocalScale = new Vector3(2f);
        var ring = ringObj.AddComponent<LineRenderer>();
        ring.UseWorldSpace = false;
        ring.Loop = true;
        ring.PositionCount = 48;
        // The points run from 0 to 47 forty-eighths of a turn, and Loop closes the gap back to the
        // first, so the start point is not repeated. The product is a float before the division,
        // so nothing is truncated: k = 12 is a quarter turn, at (0, 0, 0.6). The object's scale of
        // 2 makes the world radius 1.2.
        for (int k = 0; k < 48; k++)
        {
            float a = MathF.Tau * k / 48;
            ring.SetPosition(k, new Vector3(0.6f * MathF.Cos(a), 0, 0.6f * MathF.Sin(a)));
        }
        ring.StartWidth = ring.EndWidth = 0.06f;
        ring.StartColor = ring.EndColor = new Color(1f, 0f, 1f);
        ring.SharedMaterial = new Material(Shader.Find("Sprites/Default")!);

        var zigzag = new SceneObject("Zigzag Line").AddComponent<LineRenderer>();
        zigzag.SetPositions([new Vector3(-3f, 2.6f, 0), new Vector3(-1.5f, 3.2f, 0), new Vector3(0, 2.6f, 0), new Vector3(1.5f, 3.2f, 0), new Vector3(3f, 2.6f, 0)]);
        // The width grows fourfold along the line, so the taper shows together with the colour
        // gradient.
        zigzag.StartWidth = 0.05f;
        zigzag.EndWidth = 0.2f;
        zigzag.NumCapVertices = 2;
        zigzag.NumCornerVertices = 2;
        zigzag.StartColor = new Color(1f, 1f, 0f);
        zigzag.EndColor = new Color(0f, 1f, 1f);
        zigzag.SharedMaterial = Material.Unlit(Color.White);
    }
}
