using System.Numerics;
using Engine.Core;
using Engine.UI;
using OVL.Localization;

/// <summary>
/// The title card's text: the application's name and a subtitle on a world-space canvas over the card's
/// title strip, in the learner's stored language. The start-up scene brings the localization services, so
/// they are running from launch and the main scene's copy steps aside.
/// </summary>
public static class StartupTitleText
{
    public const string CanvasName = "Title Canvas";

    // The strip is 4.6 by 1.9 units; at 0.005 units per pixel the canvas covers it with a small margin.
    private static readonly Vector2 CanvasSize = new(880f, 340f);
    private const float CanvasScale = 0.005f;

    public static void Build(World world, Transform anchor)
    {
        var fonts = MainSceneLocalization.BuildServices(world);

        var canvasObject = new SceneObject(CanvasName, anchor);
        var root = canvasObject.AddComponent<RectTransform>();
        root.SizeDelta = CanvasSize;
        root.LocalScale = new Vector3(CanvasScale);
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<CanvasScaler>().DynamicPixelsPerUnit = 2f;

        var title = AddLabel(root, "Title", 40f, 150f, 72f, new Color(1f, 1f, 1f), "startup_title", fonts);
        title.FontStyle = FontStyle.Bold;
        AddLabel(root, "Subtitle", 210f, 80f, 34f, new Color(0.98f, 0.82f, 0.45f), "startup_subtitle", fonts);
    }

    /// <summary>A full-width label whose top edge is <paramref name="top"/> pixels below the canvas's top.</summary>
    private static TextLabel AddLabel(RectTransform root, string name, float top, float height, float size, Color color, string key,
        IReadOnlyDictionary<string, FontAsset> fonts)
    {
        var obj = new SceneObject(name, root);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.OffsetMin = new Vector2(20f, -top - height);
        rect.OffsetMax = new Vector2(-20f, -top);
        obj.AddComponent<CanvasRenderer>();
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        label.WordWrapping = false;
        label.Overflow = TextOverflow.Ellipsis;
        if (fonts.TryGetValue("latin", out var latin))
        {
            label.Font = latin;
        }
        obj.AddComponent<LocalizedText>().key = key;
        return label;
    }
}
