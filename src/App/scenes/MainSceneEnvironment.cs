using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>The main scene's ground, stand, camera and lights.</summary>
public static class MainSceneEnvironment
{
    public const string CameraName = "Main Camera";

    /// <summary>
    /// Where the camera stands: straight in front of the models, looking slightly down at their spot. The
    /// view's layout shifts the lens so that the models show beside the panels.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(MainSceneModels.ModelPosition.X, 1.55f, -3.7f);
    public static readonly Vector3 CameraEuler = new(10f, 0f, 0f);

    /// <summary>The height of the stand's top surface, where the models rest.</summary>
    public const float StandTopY = 0.215f;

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
        // A low pedestal under the models' spot, so they read as exhibits on display.
        var spot = MainSceneModels.ModelPosition;
        var stand = new SceneObject("Model Stand").Transform;
        stand.LocalPosition = new Vector3(spot.X, 0, spot.Z);
        Primitives.Create(PrimitiveMesh.Cylinder, "Stand Base", stand, new Vector3(0, 0.1f, 0), new Vector3(1.7f, 0.1f, 1.7f), new Color(0.3f, 0.32f, 0.36f));
        Primitives.Create(PrimitiveMesh.Cylinder, "Stand Top", stand, new Vector3(0, StandTopY - 0.01f, 0), new Vector3(1.56f, 0.01f, 1.56f), new Color(0.44f, 0.48f, 0.54f));
        ModelKit.TubeRing("Stand Accent", stand, new Vector3(0, 0.21f, 0), 0.72f, 48, 0.014f, new Color(0.3f, 0.62f, 1f));
    }
}
