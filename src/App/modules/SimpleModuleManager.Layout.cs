using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace OVL.Modules;

// The catalogue's run-time panel: built when the scene authors no chapter list or no module grid.
public sealed partial class SimpleModuleManager
{
    private static readonly Color CardColor = new(0.16f, 0.175f, 0.18f, 1f);
    private static readonly Color CardIconAreaColor = new(0.22f, 0.29f, 0.3f, 1f);

    // Rect values go in the order anchorMin, anchorMax, offsetMin, offsetMax; the pivot stays centred.
    private static RectTransform CreateRect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name, parent.OrNull());
        var rect = obj.AddComponent<RectTransform>();
        SetRect(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        return rect;
    }

    private static void SetRect(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    private static SceneObject CreatePanel(string name, Transform? parent, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name, parent.OrNull());
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasRenderer>();
        var image = obj.AddComponent<Image>();
        SetRect(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        image.Color = color;
        return obj;
    }

    private static TextLabel CreateText(
        string name,
        Transform? parent,
        string value,
        float size,
        Color color,
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 offsetMin,
        Vector2 offsetMax,
        TextAlignment alignment,
        FontStyle style)
    {
        var obj = new SceneObject(name, parent.OrNull());
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasRenderer>();
        var label = obj.AddComponent<TextLabel>();
        SetRect(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        label.Text = value;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.WordWrapping = true;
        return label;
    }

    private static Button CreateButton(string name, Transform? parent, string label, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new SceneObject(name, parent.OrNull());
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasRenderer>();
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var layout = obj.AddComponent<LayoutElement>();
        SetRect(rect, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        image.Color = color;
        layout.PreferredHeight = 54f;
        CreateText("Label", obj.Transform, label, 14f, Color.White, Vector2.Zero, Vector2.One,
            new Vector2(14f, 4f), new Vector2(-14f, -4f), TextAlignment.MiddleLeft, FontStyle.Bold);
        return button;
    }

    private Transform CreateModuleCard()
    {
        var card = new SceneObject("ModuleCard", moduleGridContainer.OrNull());
        var cardRect = card.AddComponent<RectTransform>();
        card.AddComponent<CanvasRenderer>();
        var image = card.AddComponent<Image>();
        var button = card.AddComponent<Button>();
        image.Color = CardColor;
        button.Transition = SelectableTransition.ColorTint;

        var background = CreatePanel("Background", cardRect, CardIconAreaColor,
            new Vector2(0.04f, 0.35f), new Vector2(0.96f, 0.96f), Vector2.Zero, Vector2.Zero);
        var content = CreateRect("Content", cardRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // "Content" fills the card, so the icon area keeps its place while its path becomes "Content/Background".
        background.Transform.SetParent(content, false);

        var title = CreateText("Title", cardRect, string.Empty, 16f, Color.White,
            new Vector2(0.07f, 0.06f), new Vector2(0.93f, 0.3f), Vector2.Zero, Vector2.Zero,
            TextAlignment.MiddleLeft, FontStyle.Bold);
        title.Overflow = TextOverflow.Ellipsis;
        return cardRect;
    }

    private void BuildCatalogUI()
    {
        var canvasObject = new SceneObject("Orvalle Module Catalog");
        var canvasRect = canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<TrackedDeviceGraphicRaycaster>();
        canvasRect.SetSize(new Vector2(1440f, 810f));

        var camera = Camera.Main;
        if (camera is not null)
        {
            // Held 1.25 units in front of the viewer and moving with the camera: 1.728 by 0.972 units.
            canvas.WorldCamera = camera;
            canvasRect.SetParent(camera.Transform, false);
            canvasRect.LocalPosition = new Vector3(0f, 0f, 1.25f);
            canvasRect.LocalRotation = Quaternion.Identity;
            canvasRect.LocalScale = new Vector3(0.0012f);
        }

        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ReferencePixelsPerUnit = 100f;
        scaler.DynamicPixelsPerUnit = 1f;

        var background = CreatePanel("Background", canvasRect, new Color(0.105f, 0.115f, 0.12f, 1f),
            Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.Transform.SetAsFirstSibling();

        var header = CreatePanel("Header", canvasRect, new Color(0.075f, 0.085f, 0.09f, 1f),
            new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -82f), Vector2.Zero);
        appTitleText = CreateText("Brand", header.Transform, appTitle, 25f, new Color(0.94f, 0.95f, 0.94f, 1f),
            Vector2.Zero, Vector2.One, new Vector2(34f, 0f), new Vector2(-34f, 0f),
            TextAlignment.MiddleLeft, FontStyle.Bold);

        var topics = CreatePanel("Topics", canvasRect, new Color(0.13f, 0.14f, 0.145f, 1f),
            Vector2.Zero, new Vector2(0.205f, 1f), new Vector2(28f, 30f), new Vector2(-10f, -110f));
        CreateText("TopicsLabel", topics.Transform, "TOPICS", 13f, new Color(0.54f, 0.76f, 0.75f, 1f),
            new Vector2(0f, 1f), Vector2.One, new Vector2(18f, -40f), new Vector2(-16f, -16f),
            TextAlignment.MiddleLeft, FontStyle.Bold);
        var chapterList = CreateRect("ChapterList", topics.Transform, Vector2.Zero, Vector2.One,
            new Vector2(12f, 12f), new Vector2(-12f, -58f));
        var chapterLayout = chapterList.SceneObject.AddComponent<VerticalLayoutGroup>();
        chapterLayout.Spacing = 8f;
        chapterLayout.ChildControlWidth = true;
        chapterLayout.ChildControlHeight = true;
        chapterLayout.ChildForceExpandWidth = true;
        chapterLayout.ChildForceExpandHeight = false;
        var chapterFitter = chapterList.SceneObject.AddComponent<ContentSizeFitter>();
        chapterFitter.VerticalFit = FitMode.PreferredSize;
        chapterFitter.HorizontalFit = FitMode.Unconstrained;
        chapterListContainer = chapterList;

        var scrollRect = CreateRect("ModuleScroll", canvasRect, new Vector2(0.205f, 0f), Vector2.One,
            new Vector2(18f, 30f), new Vector2(-28f, -110f));
        var scroll = scrollRect.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        var viewport = CreateRect("Viewport", scrollRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;

        var grid = CreateRect("ModuleGrid", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -8f), Vector2.Zero);
        var gridLayout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        gridLayout.CellSize = new Vector2(238f, 206f);
        gridLayout.Spacing = new Vector2(18f, 18f);
        gridLayout.Padding = new RectOffset { Left = 4, Right = 4, Top = 4, Bottom = 16 };
        gridLayout.Constraint = GridConstraint.FixedColumnCount;
        gridLayout.ConstraintCount = 4;
        var gridFitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        gridFitter.VerticalFit = FitMode.PreferredSize;
        gridFitter.HorizontalFit = FitMode.Unconstrained;
        scroll.Content = grid;
        moduleGridContainer = grid;
    }
}
