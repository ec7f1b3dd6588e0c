/*
 * Registers a scene whose builder makes everything in code: a swaying camera, light, ground, event
 * system and two canvases, one fixed in the world and one parented to the camera. The small layout
 * helpers build the controls, and each control's listener passes a line to the static
 * UiProbe.Report. That method logs the line and copies it to the status label through the probe
 * that woke last. The probe also polls the event system for selection changes, while CameraSway
 * keeps the camera, and the canvas under it, in motion.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Diagnostics;

/// <summary>
/// A scene for checking mouse pointing in the window (--ui-test-scene): a world canvas with a button, a
/// toggle, a dropdown and an input field, and a canvas carried by a camera that keeps moving. Every control
/// logs what reached it as "[UI Test] ...", and a status label shows the last such line.
/// </summary>
internal static class UiTestScene
{
    public const string SceneName = "UI Test";
    public const string WorldCanvasName = "World Canvas";
    public const string CameraCanvasName = "Camera Canvas";

    private static readonly Color PanelColor = new(0.11f, 0.14f, 0.22f, 0.92f);
    private static readonly Color ControlColor = new(0.92f, 0.94f, 0.98f);
    private static readonly Color InkColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Only adds the definition to the build list; Build is handed over as a delegate, so the scene
    /// still has to be loaded after this call.
    /// </summary>
    public static void AddTo(World world) => world.BuildList.Add(new SceneDefinition(SceneName, Build));

    private static void Build(World world)
    {
        var cameraObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.Transform.Position = new Vector3(0f, 1.4f, -2.6f);
        cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<CameraSway>();
        new SceneObject("Directional Light").AddComponent<Light>();
        Primitives.Create(PrimitiveMesh.Plane, "Ground", null, Vector3.Zero, new Vector3(3f, 1f, 3f), new Color(0.5f, 0.55f, 0.5f));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Its text field types through the on-screen keyboard, as the application's fields do.
        new SceneObject(MainSceneKeyboard.BridgeName).AddComponent<TextBoxEditor>();

        // At scale 0.004 the 520 by 300 layout spans 2.08 by 1.2 world units. The top-level
        // controls keep a margin of 20 at the sides, and the row of three has gaps of 20: 20+150,
        // 190+150, 360+140 = 500.
        var worldCanvas = CanvasAt(WorldCanvasName, null, new Vector3(-0.35f, 1.45f, 0f), new Vector2(520f, 300f), 0.004f);
        var status = Label(Element("Status", worldCanvas, 20, 250, 480, 36), "Ready", 20f, Color.White, TextAlignment.MiddleLeft);
        // The label is assigned after AddComponent returns, so the probe can exist for a moment
        // without one; Report allows for that.
        status.SceneObject.AddComponent<UiProbe>().status = status;

        var button = Control("World Button", worldCanvas, 20, 20, 150, 50, "Button");
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => UiProbe.Report("World Button clicked"));

        var toggleRect = Control("World Toggle", worldCanvas, 190, 20, 150, 50, "Toggle");
        // Centred across the control's height of 50 (13 + 24 + 13). It is created after Control
        // has added the label, so the label stays child 0.
        var check = Fill(Element("Checkmark", toggleRect, 112, 13, 24, 24), new Color(0.2f, 0.6f, 0.3f));
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Set before the listener is added and without notifying, so building the scene reports no
        // toggle change.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(on => UiProbe.Report(on ? "World Toggle on" : "World Toggle off"));

        var dropdownRect = Control("World Dropdown", worldCanvas, 360, 20, 140, 50, "");
        var dropdown = dropdownRect.SceneObject.AddComponent<Dropdown>();
        // Child 0 is the label that Control made with empty text. Adding another child ahead of it
        // there would break this lookup and the input field's.
        dropdown.CaptionText = dropdownRect.GetChild(0).SceneObject.GetComponent<TextLabel>();
        dropdown.ItemHeight = 40f;
        dropdown.AddOptions(new List<string> { "Alpha", "Beta", "Gamma" });
        dropdown.OnValueChanged.AddListener(v => UiProbe.Report($"World Dropdown value {v}"));

        var inputRect = Control("World Input", worldCanvas, 20, 100, 480, 50, "");
        var input = inputRect.SceneObject.AddComponent<InputField>();
        input.TextComponent = inputRect.GetChild(0).SceneObject.GetComponent<TextLabel>();
        input.OnEndEdit.AddListener(text => UiProbe.Report($"World Input ended with '{text}'"));

        // Parented to the camera, so CameraSway moves this canvas and its button can be tested as
        // a moving target.
        var cameraCanvas = CanvasAt(CameraCanvasName, cameraObj.Transform, new Vector3(0.45f, -0.32f, 1.2f), new Vector2(200f, 70f), 0.002f);
        Fill(Element("Background", cameraCanvas, 0, 0, 200, 70), PanelColor);
        var hud = Control("Camera Button", cameraCanvas, 10, 10, 180, 50, "Camera Button");
        hud.SceneObject.AddComponent<Button>().OnClick.AddListener(() => UiProbe.Report("Camera Button clicked"));
    }

    private static RectTransform CanvasAt(string name, Transform? parent, Vector3 position, Vector2 size, float scale)
    {
        var root = UiKit.Root(UiKit.WorldCanvas(name, parent, size, position, Quaternion.Identity, scale));
        // Only a canvas without a parent gets its background here; Build adds one itself to the
        // camera canvas. Either way it comes before the controls.
        if (parent is null)
        {
            Fill(Element("Background", root, 0, 0, size.X, size.Y), PanelColor);
        }
        return root;
    }

    private static RectTransform Element(string name, RectTransform parent, float x, float y, float width, float height) =>
        UiKit.Element(name, parent, x, y, width, height);

    private static RectTransform Control(string name, RectTransform parent, float x, float y, float width, float height, string text)
    {
        var rect = Element(name, parent, x, y, width, height);
        Fill(rect, ControlColor);
        Label(UiKit.Fill("Label", rect, 10f, 0f, 10f, 0f), text, 20f, InkColor, TextAlignment.MiddleLeft);
        return rect;
    }

    private static Image Fill(RectTransform rect, Color color) => UiKit.Panel(rect, color);

    // Test labels stay on one line, let long text run over and take pointer rays themselves.
    private static TextLabel Label(RectTransform rect, string text, float size, Color color, TextAlignment alignment) =>
        UiKit.Text(rect, text, size, color, alignment, wordWrapping: false, overflow: TextOverflow.Overflow, raycastTarget: true);

    /// <summary>Logs what reached the controls and shows the last line; also logs selection changes.</summary>
    private sealed class UiProbe : Behaviour
    {
        internal TextLabel? status;

        /// <summary>
        /// Static so that the listeners can report without holding a probe. It may outlast its
        /// object, hence the IsAlive checks in Report.
        /// </summary>
        private static UiProbe? s_current;
        private SceneObject? _selected;

        public static void Report(string what)
        {
            // Logged before the label is looked at, so the line is kept even when no live probe or
            // label exists.
            Log.Info("[UI Test] " + what);
            if (s_current.IsAlive() && s_current!.status.IsAlive())
            {
                s_current.status!.Text = what;
            }
        }

        protected override void Awake() => s_current = this;

        protected override void Update()
        {
            var selected = EventSystem.Current?.CurrentSelected;
            // Compares references, so a selection is reported once when it changes, not every
            // frame. Starting from null, an empty selection at the start reports nothing.
            if (!ReferenceEquals(selected, _selected))
            {
                _selected = selected;
                Report("selected " + (selected.IsAlive() ? selected!.Name : "nothing"));
            }
        }
    }

    /// <summary>Moves the camera from side to side and turns it a little, so that its canvas moves with it.</summary>
    private sealed class CameraSway : Behaviour
    {
        private Vector3 _origin;
        private float _time;

        /// <summary>
        /// Update writes the position as an offset from this point, so the sway cannot drift, and
        /// any position set elsewhere after Start is overwritten.
        /// </summary>
        protected override void Start() => _origin = Transform.Position;

        protected override void Update()
        {
            _time += Time.DeltaTime;
            // The sine runs through a full cycle in 2π / 0.8, about 7.9 seconds, and shifts x by
            // at most 0.3 either way. The turn below takes about 12.6 seconds, so the two drift in
            // and out of step.
            Transform.Position = _origin + new Vector3(0.3f * MathF.Sin(_time * 0.8f), 0f, 0f);
            Transform.EulerAngles = new Vector3(4f, 6f * MathF.Sin(_time * 0.5f), 0f);
        }
    }
}
