using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The main view's layout: the camera carries the catalogue, the switcher's panel, the catalogue's icon, the
/// language panel and the mode panel, and a <see cref="ViewPanelLayout"/> on it places them for the window, with the
/// models' spot in the room they leave free.
/// </summary>
public static class MainSceneLayout
{
    public const string FocusName = "Model Focus";
    public const float FocusHeight = 0.9f;
    public const float FocusRadius = 1.2f;

    /// <summary>How short the catalogue may become in a short slot: its six topics still fit.</summary>
    public const float CatalogueMinHeight = 520f;

    public static void Build(World world)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        // The viewer camera's pivot when there is one (it looks at it, and panning moves it), else the middle of
        // a seated model and its stand; the radius takes in both.
        var focus = SceneObject.Find(MainSceneViewer.PivotName)?.Transform;
        if (focus is null)
        {
            var spot = MainSceneModels.ModelPosition;
            focus = new SceneObject(FocusName).Transform;
            focus.Position = new Vector3(spot.X, FocusHeight, spot.Z);
        }

        var layout = camera.SceneObject.AddComponent<ViewPanelLayout>();
        layout.focus = focus;
        layout.focusRadius = FocusRadius;
        layout.spawnPoint = SceneObject.Find(MainSceneCatalog.SpawnPointName)?.Transform;
        Author(layout.catalogue, MainSceneCatalog.CanvasName, CatalogueMinHeight);
        Author(layout.switcher, MainSceneSwitcherPanel.CanvasName);
        Author(layout.icon, MainSceneCatalog.IconName);
        Author(layout.language, LanguagePanel.CanvasName, visibleHeight: LanguagePanel.PanelHeight);
        Author(layout.mode, MainSceneModeSwitch.CanvasName);
    }

    private static void Author(ViewPanelLayout.Panel panel, string canvasName, float minHeight = 0f, float visibleHeight = 0f)
    {
        var rect = FindCanvas(canvasName);
        if (rect is null)
        {
            return;
        }
        var size = rect.Rect.Size;
        float height = visibleHeight > 0f ? visibleHeight : size.Y;
        panel.canvas = rect;
        panel.size = new ViewArrangement.PanelSize(size.X, height, minHeight > 0f ? minHeight : height);
    }

    // The panels may be hidden at this point (the icon is), so look through inactive objects too.
    private static RectTransform? FindCanvas(string name)
    {
        var camera = Camera.Main!.Transform;
        for (int i = 0; i < camera.ChildCount; i++)
        {
            var child = camera.GetChild(i);
            if (child.SceneObject.Name == name && child is RectTransform rect)
            {
                return rect;
            }
        }
        return null;
    }
}
