using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds UI hierarchies: world-space canvases, rectangles placed by anchors or from a top-left corner, panels,
/// labels, buttons and columns. Every element is a new object under its parent that keeps its local values
/// (no parent: a scene root). The small steps (<see cref="NewElement"/>, <see cref="Place"/>,
/// <see cref="AddImage"/>, <see cref="AddLabel"/>) let a builder keep its own order of creation and settings;
/// the composite ones apply them in the order their summaries give.
/// </summary>
public static class UiKit
{
    /// <summary>A new object holding only a UI rectangle.</summary>
    public static RectTransform NewElement(string name, Transform? parent) =>
        new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Sets a rectangle's values in the order anchorMin, anchorMax, offsetMin, offsetMax (the pivot is left alone).</summary>
    public static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    /// <summary>Adds the drawing component and an image (white, no sprite) to an element.</summary>
    public static Image AddImage(RectTransform rect)
    {
        rect.SceneObject.AddComponent<CanvasRenderer>();
        return rect.SceneObject.AddComponent<Image>();
    }

    /// <summary>Adds the drawing component and a text label (the toolkit's defaults) to an element.</summary>
    public static TextLabel AddLabel(RectTransform rect)
    {
        rect.SceneObject.AddComponent<CanvasRenderer>();
        return rect.SceneObject.AddComponent<TextLabel>();
    }

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units taking pointer rays, under
    /// <paramref name="parent"/> (the scene root when null) at the given local pose.
    /// </summary>
    public static Canvas WorldCanvas(string name, Transform? parent, Vector2 size, Vector3 localPosition, Quaternion localRotation, float scale)
    {
        var rect = NewElement(name, parent);
        rect.SetSize(size);
        rect.LocalPosition = localPosition;
        rect.LocalRotation = localRotation;
        rect.LocalScale = new Vector3(scale);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        rect.SceneObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units under the camera (so it stays readable
    /// wherever the viewer turns), or at <paramref name="localPosition"/> in the world without a camera;
    /// it also takes tracked-device rays, and its scaler keeps one pixel per canvas unit.
    /// </summary>
    public static Canvas CameraCanvas(string name, Camera? camera, Vector2 size, Vector3 localPosition, float scale, int sortingOrder)
    {
        var canvas = WorldCanvas(name, camera?.Transform, size, localPosition, Quaternion.Identity, scale);
        var obj = canvas.SceneObject;
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent<TrackedDeviceGraphicRaycaster>();
        canvas.SortingOrder = sortingOrder;
        canvas.WorldCamera = camera;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ReferencePixelsPerUnit = 100f;
        scaler.DynamicPixelsPerUnit = 1f;
        return canvas;
    }

    /// <summary>The root rectangle of a canvas.</summary>
    public static RectTransform Root(Canvas canvas) => (RectTransform)canvas.Transform;

    /// <summary>An element placed by anchors and offsets (<see cref="Place"/>), its pivot at the centre.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = NewElement(name, parent);
        Place(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        return rect;
    }

    /// <summary>A child rectangle at (x, y) from the parent's top-left corner, y downwards (as a layout reads).</summary>
    public static RectTransform Element(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = NewElement(name, parent);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
        return rect;
    }

    /// <summary>An element that fills its parent less a margin on each side.</summary>
    public static RectTransform Fill(string name, Transform parent, float left, float bottom, float right, float top) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A band along the parent's top edge, <paramref name="top"/> units down and <paramref name="height"/> high.</summary>
    public static RectTransform TopBand(string name, Transform parent, float top, float height, float left, float right) =>
        Rect(name, parent, new Vector2(0f, 1f), Vector2.One, new Vector2(left, -top - height), new Vector2(-right, -top));

    /// <summary>An element of a fixed size (centre anchors) at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Sized(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rect = NewElement(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Makes an element a plain colour rectangle.</summary>
    public static Image Panel(RectTransform rect, Color color)
    {
        var image = AddImage(rect);
        image.Color = color;
        return image;
    }

    /// <summary>A new colour rectangle: the element and its image first, then its place, then its colour.</summary>
    public static Image Panel(string name, Transform? parent, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = NewElement(name, parent);
        var image = AddImage(rect);
        Place(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Makes an element a label. By default it wraps, ends cut text with an ellipsis and lets pointer rays
    /// pass through to the control beneath.
    /// </summary>
    public static TextLabel Text(RectTransform rect, string text, float size, Color color, TextAlignment alignment,
        FontStyle style = FontStyle.Normal, bool wordWrapping = true, TextOverflow overflow = TextOverflow.Ellipsis,
        bool raycastTarget = false)
    {
        var label = AddLabel(rect);
        SetText(label, text, size, color, alignment, style, wordWrapping);
        label.Overflow = overflow;
        label.RaycastTarget = raycastTarget;
        return label;
    }

    /// <summary>
    /// A new word-wrapped label: the element and its label first, then its place, then text, size, colour,
    /// alignment and style; overflow and ray targeting keep the toolkit's defaults.
    /// </summary>
    public static TextLabel Label(string name, Transform? parent, string text, float size, Color color,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, TextAlignment alignment, FontStyle style)
    {
        var rect = NewElement(name, parent);
        var label = AddLabel(rect);
        Place(rect, anchorMin, anchorMax, offsetMin, offsetMax);
        SetText(label, text, size, color, alignment, style, wordWrapping: true);
        return label;
    }

    /// <summary>
    /// A vertical layout that stacks the children <paramref name="spacing"/> apart, stretched to its width and
    /// not stretched in height; it sizes their heights too unless <paramref name="controlHeight"/> is false.
    /// </summary>
    public static VerticalLayoutGroup Column(RectTransform rect, float spacing, bool controlHeight = true)
    {
        var layout = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = controlHeight;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        return layout;
    }

    /// <summary>Makes an element a scroll view that scrolls vertically only and stops at its ends.</summary>
    public static ScrollRect VerticalScroll(RectTransform rect)
    {
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        return scroll;
    }

    /// <summary>A grid of <paramref name="columns"/> fixed columns: cell size, spacing, padding, then the column count.</summary>
    public static GridLayoutGroup Grid(RectTransform rect, Vector2 cellSize, Vector2 spacing, RectOffset padding, int columns)
    {
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return grid;
    }

    /// <summary>Makes an element a button in <paramref name="color"/> with a centred white bold label child named "Label".</summary>
    public static Button Button(RectTransform rect, string text, Color color, float fontSize)
    {
        Panel(rect, color);
        var button = rect.SceneObject.AddComponent<Button>();
        Text(Fill(ButtonLabelName, rect, 10f, 4f, 10f, 4f), text, fontSize, Color.White, TextAlignment.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>The name of a <see cref="Button(RectTransform, string, Color, float)"/>'s label child.</summary>
    public const string ButtonLabelName = "Label";

    // Label settings in the one order every builder here uses.
    private static void SetText(TextLabel label, string text, float size, Color color, TextAlignment alignment, FontStyle style, bool wordWrapping)
    {
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.WordWrapping = wordWrapping;
    }
}
