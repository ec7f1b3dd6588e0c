using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;

/// <summary>
/// The scenes' small UI kit: world-space canvases, rectangles placed by anchors or from a top-left corner,
/// panels, labels and buttons. The switcher, the catalogue, the language panel and the desktop's UI test
/// scene all build their canvases from it.
/// </summary>
internal static class SceneUi
{
    public static readonly Color PanelColor = new(0.105f, 0.115f, 0.12f, 0.96f);
    public static readonly Color HeaderColor = new(0.075f, 0.085f, 0.09f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.175f, 0.18f, 1f);
    public static readonly Color AccentColor = new(0.54f, 0.76f, 0.75f, 1f);
    public static readonly Color TextColor = new(0.94f, 0.95f, 0.94f, 1f);

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units taking pointer rays, under
    /// <paramref name="parent"/> (the scene root when null) at the given local pose.
    /// </summary>
    public static Canvas WorldCanvas(string name, Transform? parent, Vector2 size, Vector3 localPosition, Quaternion localRotation, float scale)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetSize(size);
        rect.LocalPosition = localPosition;
        rect.LocalRotation = localRotation;
        rect.LocalScale = new Vector3(scale);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units under the camera (so it stays readable
    /// wherever the viewer turns), or at <paramref name="localPosition"/> in the world without a camera;
    /// it also takes tracked-device rays.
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

    /// <summary>The root rectangle of a canvas made here.</summary>
    public static RectTransform Root(Canvas canvas) => (RectTransform)canvas.Transform;

    /// <summary>An element placed by anchors and offsets, set in the order anchorMin, anchorMax, offsetMin, offsetMax.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A child rectangle at (x, y) from the parent's top-left corner, y downwards (as a layout reads).</summary>
    public static RectTransform Element(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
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

    public static Image Panel(RectTransform rect, Color color)
    {
        rect.SceneObject.AddComponent<CanvasRenderer>();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A label; with a key it carries a self-updating label that follows the language. By default it wraps,
    /// ends cut text with an ellipsis and lets pointer rays pass through to the control beneath.
    /// </summary>
    public static TextLabel Text(RectTransform rect, string text, float size, Color color, TextAlignment alignment,
        FontStyle style = FontStyle.Normal, string? key = null, bool wordWrapping = true,
        TextOverflow overflow = TextOverflow.Ellipsis, bool raycastTarget = false)
    {
        rect.SceneObject.AddComponent<CanvasRenderer>();
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.WordWrapping = wordWrapping;
        label.Overflow = overflow;
        label.RaycastTarget = raycastTarget;
        if (key is not null)
        {
            rect.SceneObject.AddComponent<LocalizedText>().key = key;
        }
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

    /// <summary>A button with a centred label child named "Label".</summary>
    public static Button Button(RectTransform rect, string text, Color color, float fontSize, string? key = null)
    {
        Panel(rect, color);
        var button = rect.SceneObject.AddComponent<Button>();
        Text(Fill("Label", rect, 10f, 4f, 10f, 4f), text, fontSize, Color.White, TextAlignment.MiddleCenter, FontStyle.Bold, key);
        return button;
    }
}
