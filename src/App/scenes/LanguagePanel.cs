using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;
using static Engine.UI.UiKit;

/// <summary>
/// The language panel at the top right of the main view: a world-space canvas with a heading and the current
/// language, one fixed-language button per language, the language dropdown and the toggle-row language list
/// behind its header row. Element rectangles are given from the canvas's top-left corner, y downwards.
/// </summary>
public static class LanguagePanel
{
    public const string CanvasName = "Language Canvas";
    public const string DropdownName = "Language Dropdown";
    public const string ListPickerName = "Language List";
    public const string HeaderName = "Language List Header";
    public const string ListName = "Language List Rows";
    public const string ContentName = "Content";
    public const string TemplateName = "Template Row";

    /// <summary>The fixed-language button of a language code.</summary>
    public static string ButtonName(string code) => "Language Button " + code;

    public static readonly Vector2 CanvasSize = new(440f, 340f);

    /// <summary>The height of the panel's own background; the dropdown lists open below it.</summary>
    public const float PanelHeight = 176f;
    public const float CanvasScale = 0.0036f;

    /// <summary>
    /// Where the panel hangs in the camera's own frame (x right, y up, z ahead) until the view's layout places
    /// it: near the top right corner of the view, square to the camera.
    /// </summary>
    public static readonly Vector3 OffsetFromCamera = new(2.21f, 1.04f, 3.0f);

    private const float RowHeight = 30f;

    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.2f, 0.92f);
    private static readonly Color ControlColor = new(0.93f, 0.95f, 1f, 1f);
    private static readonly Color ListColor = new(0.97f, 0.98f, 1f, 1f);
    private static readonly Color InkColor = new(0.12f, 0.13f, 0.2f, 1f);
    private static readonly Color HeadingColor = new(1f, 1f, 1f, 1f);
    private static readonly Color AccentColor = new(0.98f, 0.76f, 0.26f, 1f);

    public static void Build(World world, IReadOnlyDictionary<string, FontAsset> fonts)
    {
        if (world.FindComponent<EventSystem>() is null)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }

        // Carried by the camera, so it rides with the view; the view's layout places it for the window.
        var camera = Camera.Main;
        var cameraRotation = MathUtil.Euler(MainSceneEnvironment.CameraEuler);
        var canvas = camera is not null
            ? WorldCanvas(CanvasName, camera.Transform, CanvasSize, OffsetFromCamera, Quaternion.Identity, CanvasScale)
            : WorldCanvas(CanvasName, null, CanvasSize,
                MainSceneEnvironment.CameraPosition + Vector3.Transform(OffsetFromCamera, cameraRotation), cameraRotation, CanvasScale);
        canvas.SceneObject.AddComponent<CanvasScaler>().DynamicPixelsPerUnit = 2f;
        var root = Root(canvas);

        var panel = Element("Panel Background", root, 0, 0, CanvasSize.X, PanelHeight);
        Panel(panel, PanelColor);

        Text(Element("Heading", root, 18, 10, 190, 36), "Language", 22f, HeadingColor, TextAlignment.MiddleLeft,
            FontStyle.Bold, wordWrapping: false, raycastTarget: true).Localize("ui_language");
        var current = AddText(Element("Current Language", root, 212, 10, 210, 36), "", 20f, AccentColor, TextAlignment.MiddleRight);
        current.UseFont(fonts, "latin");

        BuildButtons(root, fonts, current);
        BuildDropdown(root, fonts);
        BuildListPicker(root, fonts);
    }

    private static void BuildButtons(RectTransform root, IReadOnlyDictionary<string, FontAsset> fonts, TextLabel current)
    {
        const float width = 76f, gap = 7f;
        for (int i = 0; i < MainSceneLocalization.Languages.Count; i++)
        {
            var (code, name, fontKey) = MainSceneLocalization.Languages[i];
            var rect = Element(ButtonName(code), root, 18 + i * (width + gap), 56, width, 40);
            var image = Panel(rect, ControlColor);
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var setter = rect.SceneObject.AddComponent<SetLanguageButton>();
            setter.languageCode = code;
            // One button keeps the heading's "current language" name up to date.
            if (i == 0)
            {
                setter.currentLangLabel = current;
            }
            button.OnClick.AddAuthoredListener(setter, static s => s.SetLanguage());
            var label = AddText(Stretch("Label", rect, 2), name, 17f, InkColor, TextAlignment.MiddleCenter);
            label.UseFont(fonts, fontKey);
        }
    }

    private static void BuildDropdown(RectTransform root, IReadOnlyDictionary<string, FontAsset> fonts)
    {
        var rect = Element(DropdownName, root, 18, 114, 196, 44);
        var image = Panel(rect, ControlColor);
        var caption = AddText(Inset("Label", rect, 12, 34), "", 18f, InkColor, TextAlignment.MiddleLeft);
        caption.UseFont(fonts, "latin");
        AddText(Inset("Arrow", rect, 160, 8), "▼", 14f, InkColor, TextAlignment.MiddleCenter);
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = RowHeight;
        dropdown.MaxVisibleItems = MainSceneLocalization.Languages.Count;
        dropdown.ListColor = ListColor;
        dropdown.ItemTextColor = InkColor;
        rect.SceneObject.AddComponent<LanguageDropdown>();
    }

    private static void BuildListPicker(RectTransform root, IReadOnlyDictionary<string, FontAsset> fonts)
    {
        var pickerRect = Element(ListPickerName, root, 226, 114, 196, 44);

        var header = Stretch(HeaderName, pickerRect, 0);
        var headerImage = Panel(header, ControlColor);
        var headerToggle = header.SceneObject.AddComponent<Toggle>();
        headerToggle.TargetGraphic = headerImage;
        headerToggle.SetIsOnWithoutNotify(false);
        var headerTitle = AddText(Inset("Title", header, 12, 34), "", 18f, InkColor, TextAlignment.MiddleLeft);
        headerTitle.UseFont(fonts, "latin");
        AddText(Inset("Arrow", header, 160, 8), "▼", 14f, InkColor, TextAlignment.MiddleCenter);

        int rows = MainSceneLocalization.Languages.Count;
        var list = Element(ListName, pickerRect, 0, 46, 196, rows * (RowHeight + 2) + 8);
        Panel(list, ListColor);
        var content = Stretch(ContentName, list, 0);
        Column(content, 2f).Padding = new RectOffset(4, 4, 4, 4);

        var template = new SceneObject(TemplateName, content);
        var templateRect = template.AddComponent<RectTransform>();
        template.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var rowImage = Panel(templateRect, ListColor);
        var rowToggle = template.AddComponent<Toggle>();
        rowToggle.TargetGraphic = rowImage;
        rowToggle.SetIsOnWithoutNotify(false);
        var check = Element("Check", templateRect, 8, 9, 12, 12);
        rowToggle.Graphic = Panel(check, UiPalette.Highlight);
        AddText(Inset("Title", templateRect, 28, 6), "", 17f, InkColor, TextAlignment.MiddleLeft);

        // The header row opens and closes the list; like a dropdown's, it also closes on a press elsewhere and on Esc.
        headerToggle.OnValueChanged.AddAuthoredListener(list.SceneObject, static (SceneObject l, bool on) => l.SetActive(on));
        list.SceneObject.AddComponent<PopupList>().Opener = headerToggle;
        list.SceneObject.SetActive(false);

        var picker = pickerRect.SceneObject.AddComponent<MetaDropdownLanguageSelector>();
        picker.headerLabel = headerTitle;
        picker.headerToggle = headerToggle;
        picker.itemsContainer = content;
        picker.itemTemplate = rowToggle;
    }

    // ---- element helpers ---------------------------------------------------------------------------------

    /// <summary>A child filling its parent less <paramref name="margin"/> on the sides and 2 at top and bottom.</summary>
    private static RectTransform Stretch(string name, Transform parent, float margin) => Inset(name, parent, margin, margin);

    /// <summary>A child filling its parent's height less 4, from <paramref name="left"/> to <paramref name="right"/> in from the sides.</summary>
    private static RectTransform Inset(string name, Transform parent, float left, float right) =>
        Fill(name, parent, left, 2f, right, 2f);

    // The panel's labels stay on one line and, unlike the kit's default, take pointer rays themselves.
    private static TextLabel AddText(RectTransform rect, string text, float size, Color color, TextAlignment alignment) =>
        Text(rect, text, size, color, alignment, wordWrapping: false, raycastTarget: true);

    private static void UseFont(this TextLabel label, IReadOnlyDictionary<string, FontAsset> fonts, string fontKey)
    {
        if (fonts.TryGetValue(fontKey, out var font))
        {
            label.Font = font;
        }
    }
}
