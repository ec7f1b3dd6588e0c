using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;

/// <summary>
/// Small factories for the authored panels of the switcher and the catalogue: world-space canvases held in
/// front of the main camera, and plain rectangles, panels, labels and buttons inside them.
/// </summary>
internal static class ModulePanelsUi
{
    public static readonly Color PanelColor = new(0.105f, 0.115f, 0.12f, 0.96f);
    public static readonly Color HeaderColor = new(0.075f, 0.085f, 0.09f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.175f, 0.18f, 1f);
    public static readonly Color AccentColor = new(0.54f, 0.76f, 0.75f, 1f);
    public static readonly Color TextColor = new(0.94f, 0.95f, 0.94f, 1f);

    /// <summary>
    /// A world-space canvas of <paramref name="size"/> canvas units under the camera (so it stays readable
    /// wherever the viewer turns), or at <paramref name="localPosition"/> in the world without a camera.
    /// </summary>
    public static Canvas CameraCanvas(string name, Camera? camera, Vector2 size, Vector3 localPosition, float scale, int sortingOrder)
    {
        var obj = new SceneObject(name, camera?.Transform);
        var rect = obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent<GraphicRaycaster>();
        obj.AddComponent<TrackedDeviceGraphicRaycaster>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = sortingOrder;
        canvas.WorldCamera = camera;
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ReferencePixelsPerUnit = 100f;
        scaler.DynamicPixelsPerUnit = 1f;
        rect.SetSize(size);
        rect.LocalPosition = localPosition;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale);
        return canvas;
    }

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

    /// <summary>A label; with a key it carries a self-updating label that follows the language.</summary>
    public static TextLabel Text(RectTransform rect, string text, float size, Color color, TextAlignment alignment, FontStyle style, string? key = null)
    {
        rect.SceneObject.AddComponent<CanvasRenderer>();
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.WordWrapping = true;
        label.Overflow = TextOverflow.Ellipsis;
        label.RaycastTarget = false;
        if (key is not null)
        {
            rect.SceneObject.AddComponent<LocalizedText>().key = key;
        }
        return label;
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
