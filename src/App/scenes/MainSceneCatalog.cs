using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;
using static Engine.UI.UiKit;

/// <summary>
/// The module catalogue of the main scene: an authored panel on the left of the view (title, "Models"
/// button, topics column, scrolling card grid), its chapters and modules with text keys, the "Solar System"
/// exercise template and its spawn point, and the small icon that restores the panel after a spawn.
/// </summary>
public static class MainSceneCatalog
{
    public const string CanvasName = "Module Catalog Panel";
    public const string ControllerName = "Module Catalog";
    public const string ChapterListName = "Chapter List";
    public const string ModuleGridName = "Module Grid";
    public const string ModelsButtonName = "Models Button";
    public const string IconName = "Catalog Icon";
    public const string RestoreButtonName = "Restore Catalog Button";
    public const string SpawnPointName = "Module Spawn Point";

    /// <summary>Left of the models, so that a spawned exercise and the shown model sit side by side.</summary>
    public static readonly Vector3 SpawnPosition = new(-0.9f, 1.35f, 0f);

    private static readonly Vector2 CanvasSize = new(720f, 700f);

    public static void Build(World world)
    {
        var camera = Camera.Main;
        var canvas = CameraCanvas(CanvasName, camera, CanvasSize, new Vector3(-0.46f, 0f, 1f), 0.0015f, 20);
        var root = canvas.RectTransform!;
        root.SceneObject.AddComponent<ToggleScript>();
        Panel(Fill("Background", root, 0f, 0f, 0f, 0f), UiPalette.Panel.WithAlpha(0.96f));

        var header = TopBand("Header", root, 0f, 64f, 0f, 0f);
        Panel(header, UiPalette.Header);
        var title = Text(Rect("Brand", header, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-180f, 0f)),
            "Orvalle - Kelvra 10", 24f, UiPalette.Text, TextAlignment.MiddleLeft, FontStyle.Bold);
        var modelsButton = Button(Rect(ModelsButtonName, header, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-164f, -20f), new Vector2(-16f, 20f)),
            "Models", UiPalette.Control, 15f).Localize("ui_models");

        var topics = Rect("Topics", root, Vector2.Zero, new Vector2(0f, 1f), new Vector2(16f, 16f), new Vector2(236f, -80f));
        Panel(topics, UiPalette.Column);
        Text(TopBand("TopicsLabel", topics, 10f, 26f, 14f, 12f), "TOPICS", 13f, UiPalette.Accent, TextAlignment.MiddleLeft, FontStyle.Bold).Localize("catalog_topics");
        var chapterList = TopBand(ChapterListName, topics, 44f, 0f, 10f, 10f);
        chapterList.Pivot = new Vector2(0.5f, 1f); // grows downwards from the label as the fitter sizes it
        Column(chapterList, 8f);
        chapterList.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = Rect("Module Scroll", root, Vector2.Zero, Vector2.One, new Vector2(252f, 16f), new Vector2(-16f, -80f));
        var scrollView = VerticalScroll(scroll);
        var viewport = Fill("Viewport", scroll, 0f, 0f, 0f, 0f);
        viewport.SceneObject.AddComponent<RectMask>();
        scrollView.Viewport = viewport;
        var grid = TopBand(ModuleGridName, viewport, 0f, 0f, 0f, 0f);
        grid.Pivot = new Vector2(0.5f, 1f);
        Grid(grid, new Vector2(214f, 150f), new Vector2(16f, 16f), new RectOffset { Left = 4, Right = 4, Top = 4, Bottom = 8 }, 2);
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scrollView.Content = grid;

        var spawnPoint = new SceneObject(SpawnPointName).Transform;
        spawnPoint.Position = SpawnPosition;

        var catalog = new SceneObject(ControllerName).AddComponent<SimpleModuleManager>();
        catalog.appTitleText = title;
        catalog.appTitleKey = "app_title";
        catalog.chapterListContainer = chapterList;
        catalog.moduleGridContainer = grid;
        catalog.spawnPoint = spawnPoint;
        catalog.chapters = MainSceneCatalogChapters.Build(world);

        var icon = BuildIcon(camera);
        var minimise = new SceneObject("Catalog Minimise").AddComponent<miniApplication>();
        minimise.ui = root.SceneObject;
        minimise.img = icon.SceneObject;
        minimise.simpleModuleManager = catalog;
        catalog.minApp = minimise;
        icon.SceneObject.Transform.Find(RestoreButtonName)!.SceneObject.GetComponent<Button>()!
            .OnClick.AddAuthoredListener(minimise, m => m.OpenUI());

        WireModelsButtons(modelsButton, root.SceneObject);
    }

    // A small canvas in the top-left corner that stands in for the panel while a spawned exercise is shown.
    private static RectTransform BuildIcon(Camera? camera)
    {
        var canvas = CameraCanvas(IconName, camera, new Vector2(240f, 60f), new Vector3(-0.8f, 0.5f, 1f), 0.0015f, 30);
        var root = canvas.RectTransform!;
        Button(Fill(RestoreButtonName, root, 0f, 0f, 0f, 0f), "Show catalogue", UiPalette.Highlight, 16f).Localize("ui_restore_catalog");
        root.SceneObject.SetActive(false);
        return root;
    }

    // "Models" swaps the catalogue for the switcher's panel; the switcher's own button swaps them back.
    private static void WireModelsButtons(Button modelsButton, SceneObject catalogPanel)
    {
        var switcherPanel = SceneObject.Find(MainSceneSwitcherPanel.CanvasName);
        var catalogToggle = catalogPanel.GetComponent<ToggleScript>()!;
        var switcherToggle = switcherPanel?.GetComponent<ToggleScript>();
        if (switcherToggle is null)
        {
            return;
        }
        foreach (var button in new[] { modelsButton, switcherPanel!.Transform.Find(MainSceneSwitcherPanel.CatalogButtonName)?.SceneObject.GetComponent<Button>() })
        {
            if (button is null)
            {
                continue;
            }
            button.OnClick.AddAuthoredListener(switcherToggle, t => t.toggleLang());
            button.OnClick.AddAuthoredListener(catalogToggle, t => t.toggleLang());
        }
    }
}
