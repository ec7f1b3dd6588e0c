using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>The main scene's ground, stand, camera and lights.</summary>
public static class MainSceneEnvironment
{
    public const string CameraName = "Main Camera";

    /// <summary>
    /// Where the camera stands. It looks straight ahead while the models stand to the right of the view,
    /// which leaves the left of the screen free for the UI panel.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 1.55f, -3.7f);
    public static readonly Vector3 CameraEuler = new(6f, 0f, 0f);

    public static void Build(World world)
    {
        var camera = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = CameraPosition;
        camera.Transform.LocalEulerAngles = CameraEuler;
        var cam = camera.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.Sky;
        cam.FieldOfView = 60f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.96f, 0.9f);
        sunLight.Intensity = 1f;

        // A weaker, cooler light from the other side keeps the models' shadowed sides readable.
        var fill = new SceneObject("Fill Light");
        fill.Transform.LocalEulerAngles = new Vector3(20f, 150f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Type = LightType.Directional;
        fillLight.Color = new Color(0.75f, 0.85f, 1f);
        fillLight.Intensity = 0.45f;

        Primitives.Create(PrimitiveMesh.Plane, "Ground", null, Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.55f, 0.6f, 0.58f));
        var stand = MainSceneModels.ModelPosition;
        Primitives.Create(PrimitiveMesh.Cylinder, "Model Stand", null, new Vector3(stand.X, 0.1f, stand.Z + 0.1f), new Vector3(2.2f, 0.1f, 2.2f), new Color(0.28f, 0.3f, 0.34f));
        Primitives.Create(PrimitiveMesh.Cylinder, "Model Stand Trim", null, new Vector3(stand.X, 0.205f, stand.Z + 0.1f), new Vector3(2.0f, 0.01f, 2.0f), new Color(0.18f, 0.52f, 0.95f));
    }
}
