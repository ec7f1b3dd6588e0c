using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static Engine.UI.UiKit;

/// <summary>
/// The VR/MR mode switch of the main scene: a small panel at the bottom right of the view with the current
/// mode and the two mode buttons, the virtual environment (distant hills and clouds under the sky), the
/// objects only VR shows (the floor and a low-walled room) and the one only MR shows (a guide on the real
/// floor around the models' stand).
/// </summary>
public static class MainSceneModeSwitch
{
    public const string CanvasName = "Mode Panel";
    public const string LabelName = "Current Mode Label";
    public const string VrButtonName = "VR Mode Button";
    public const string MrButtonName = "MR Mode Button";
    public const string EnvironmentName = "Virtual Environment";
    public const string RoomName = "Virtual Room";
    public const string SurfaceGuideName = "Surface Guide";

    /// <summary>
    /// The desktop starts in VR: a desktop has no headset camera, so the see-through view is only a stand-in
    /// picture, while the virtual environment is the application's own scene around the models.
    /// </summary>
    public const bool StartInVRMode = true;

    private static readonly Vector2 CanvasSize = new(260f, 112f);
    private static readonly Color ModePanelColor = UiPalette.Panel.WithAlpha(0.92f);

    public static void Build(World world)
    {
        var environment = BuildEnvironment();
        var room = BuildRoom();
        var guide = BuildSurfaceGuide();
        var floor = SceneObject.Find("Ground");

        var canvas = CameraCanvas(CanvasName, Camera.Main, CanvasSize, new Vector3(0.8f, -0.47f, 1f), 0.0015f, 12);
        var root = Root(canvas);
        Panel(Fill("Background", root, 0f, 0f, 0f, 0f), ModePanelColor);
        var label = Text(TopBand(LabelName, root, 8f, 36f, 14f, 14f), "\u25CF VR Mode", 18f, UiPalette.Text,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        var vr = Button(Rect(VrButtonName, root, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(14f, 12f), new Vector2(-5f, 56f)),
            "VR", UiPalette.Control, 16f);
        var mr = Button(Rect(MrButtonName, root, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(5f, 12f), new Vector2(-14f, 56f)),
            "MR", UiPalette.Control, 16f);

        var toggle = root.SceneObject.AddComponent<VRMRToggleManager>();
        toggle.startInVRMode = StartInVRMode;
        toggle.vrButton = vr;
        toggle.mrButton = mr;
        toggle.vrButtonBg = vr.GetComponent<Image>();
        toggle.mrButtonBg = mr.GetComponent<Image>();
        toggle.currentModeLabel = label;
        toggle.virtualSkybox = environment;
        toggle.vrOnlyObjects = [floor, room];
        toggle.mrOnlyObjects = [guide];
    }

    /// <summary>Hills around the horizon and a few clouds: what stands in for a sky box's scenery.</summary>
    private static SceneObject BuildEnvironment()
    {
        var root = new SceneObject(EnvironmentName);
        var t = root.Transform;
        var hill = new Color(0.42f, 0.56f, 0.44f);
        var farHill = new Color(0.55f, 0.66f, 0.63f);
        Primitives.Create(PrimitiveMesh.Sphere, "Hill West", t, new Vector3(-38f, -2f, 52f), new Vector3(46f, 14f, 22f), farHill);
        Primitives.Create(PrimitiveMesh.Sphere, "Hill North", t, new Vector3(6f, -3f, 64f), new Vector3(60f, 16f, 24f), farHill);
        Primitives.Create(PrimitiveMesh.Sphere, "Hill East", t, new Vector3(44f, -2f, 46f), new Vector3(40f, 12f, 22f), hill);
        Primitives.Create(PrimitiveMesh.Sphere, "Hill Near", t, new Vector3(-14f, -2f, 40f), new Vector3(30f, 8f, 16f), hill);
        var cloud = Material.Unlit(new Color(0.97f, 0.98f, 1f));
        Cloud(t, "Cloud 1", new Vector3(-20f, 22f, 70f), 1.0f, cloud);
        Cloud(t, "Cloud 2", new Vector3(18f, 26f, 80f), 1.3f, cloud);
        Cloud(t, "Cloud 3", new Vector3(40f, 18f, 64f), 0.8f, cloud);
        return root;
    }

    private static void Cloud(Transform parent, string name, Vector3 at, float size, Material material)
    {
        var group = new SceneObject(name, parent).Transform;
        group.LocalPosition = at;
        group.LocalScale = new Vector3(size);
        Primitives.Create(PrimitiveMesh.Sphere, "Puff A", group, Vector3.Zero, new Vector3(9f, 3.2f, 4f), Color.White);
        Primitives.Create(PrimitiveMesh.Sphere, "Puff B", group, new Vector3(-3.5f, -0.6f, 0f), new Vector3(6f, 2.4f, 3f), Color.White);
        Primitives.Create(PrimitiveMesh.Sphere, "Puff C", group, new Vector3(3.8f, -0.4f, 0f), new Vector3(6.5f, 2.6f, 3f), Color.White);
        for (int i = 0; i < group.ChildCount; i++)
        {
            group.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        }
    }

    /// <summary>A low-walled room with corner posts around the viewer and the stand, open to the sky.</summary>
    private static SceneObject BuildRoom()
    {
        var root = new SceneObject(RoomName);
        var t = root.Transform;
        var wall = new Color(0.82f, 0.8f, 0.76f);
        var post = new Color(0.62f, 0.6f, 0.58f);
        const float halfWidth = 7f;
        const float back = 8f;
        const float front = -6f;
        const float height = 0.9f;
        float depth = back - front;
        float midZ = (back + front) * 0.5f;
        Primitives.Create(PrimitiveMesh.Cube, "Back Wall", t, new Vector3(0f, height * 0.5f, back), new Vector3(halfWidth * 2f, height, 0.2f), wall);
        Primitives.Create(PrimitiveMesh.Cube, "Front Wall", t, new Vector3(0f, height * 0.5f, front), new Vector3(halfWidth * 2f, height, 0.2f), wall);
        Primitives.Create(PrimitiveMesh.Cube, "Left Wall", t, new Vector3(-halfWidth, height * 0.5f, midZ), new Vector3(0.2f, height, depth), wall);
        Primitives.Create(PrimitiveMesh.Cube, "Right Wall", t, new Vector3(halfWidth, height * 0.5f, midZ), new Vector3(0.2f, height, depth), wall);
        Primitives.Create(PrimitiveMesh.Cube, "Post Back Left", t, new Vector3(-halfWidth, 1.4f, back), new Vector3(0.4f, 2.8f, 0.4f), post);
        Primitives.Create(PrimitiveMesh.Cube, "Post Back Right", t, new Vector3(halfWidth, 1.4f, back), new Vector3(0.4f, 2.8f, 0.4f), post);
        Primitives.Create(PrimitiveMesh.Cube, "Post Front Left", t, new Vector3(-halfWidth, 1.4f, front), new Vector3(0.4f, 2.8f, 0.4f), post);
        Primitives.Create(PrimitiveMesh.Cube, "Post Front Right", t, new Vector3(halfWidth, 1.4f, front), new Vector3(0.4f, 2.8f, 0.4f), post);
        return root;
    }

    /// <summary>A faint disc and ring on the real floor around the stand, showing where the models stand.</summary>
    private static SceneObject BuildSurfaceGuide()
    {
        var spot = MainSceneModels.ModelPosition;
        var root = new SceneObject(SurfaceGuideName);
        root.Transform.LocalPosition = new Vector3(spot.X, 0f, spot.Z);
        var disc = Primitives.Create(PrimitiveMesh.Cylinder, "Guide Disc", root.Transform, new Vector3(0f, 0.005f, 0f),
            new Vector3(2.6f, 0.005f, 2.6f), Color.White);
        disc.GetComponent<MeshRenderer>()!.SharedMaterial = Material.Unlit(new Color(0.3f, 0.85f, 1f, 0.22f));
        ModelKit.TubeRing("Guide Ring", root.Transform, new Vector3(0f, 0.01f, 0f), 1.32f, 64, 0.012f, new Color(0.3f, 0.85f, 1f));
        return root;
    }
}
