using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;
using static Engine.UI.UiKit;

/// <summary>
/// The model switcher's panel on the left of the view: its title, dropdown, active-model label, one button
/// per model, a button back to the catalogue and a Quit button. The catalogue hides this panel at start;
/// its "Models" button brings it back.
/// </summary>
public static class MainSceneSwitcherPanel
{
    public const string CanvasName = "Model Switcher Panel";
    public const string ButtonContainerName = "Model Buttons";
    public const string DropdownName = "Model Dropdown";
    public const string ActiveModelLabelName = "Active Model Label";
    public const string CatalogButtonName = "Show Catalogue Button";
    public const string QuitButtonName = "Quit Button";
    public const string EventSystemName = "EventSystem";

    /// <summary>The model shown before the learner chooses: the heart, as the models are authored.</summary>
    public const int DefaultModelIndex = 1;

    private static readonly Vector2 CanvasSize = new(400f, 700f);

    public static void Build(World world)
    {
        if (SceneObject.Find(EventSystemName) is null)
        {
            new SceneObject(EventSystemName).AddComponent<EventSystem>();
        }

        // 1 unit in front of the camera, on the left half of the view, which the models leave free.
        var canvas = CameraCanvas(CanvasName, Camera.Main, CanvasSize, new Vector3(-0.7f, 0f, 1f), 0.0015f, 10);
        var root = canvas.RectTransform!;
        root.SceneObject.AddComponent<ToggleScript>();
        Panel(Fill("Background", root, 0f, 0f, 0f, 0f), UiPalette.Panel.WithAlpha(0.96f));

        Text(TopBand("Title", root, 12f, 40f, 18f, 18f), "Learning Models", 22f, UiPalette.Text,
            TextAlignment.MiddleLeft, FontStyle.Bold).Localize("switcher_title");

        var dropdownRect = TopBand(DropdownName, root, 60f, 40f, 18f, 18f);
        Panel(dropdownRect, UiPalette.Control);
        var dropdown = dropdownRect.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Text(Fill("Caption", dropdownRect, 12f, 4f, 36f, 4f), string.Empty, 15f, Color.White,
            TextAlignment.MiddleLeft, FontStyle.Normal);
        Text(Rect("Arrow", dropdownRect, new Vector2(1f, 0f), Vector2.One, new Vector2(-32f, 0f), new Vector2(-8f, 0f)), "\u25BC", 14f,
            Color.White, TextAlignment.MiddleCenter, FontStyle.Normal);
        dropdown.ListColor = new Color(0.2f, 0.22f, 0.24f, 1f);
        dropdown.ItemTextColor = Color.White;
        dropdown.MaxVisibleItems = 10;

        var activeLabel = Text(TopBand(ActiveModelLabelName, root, 106f, 30f, 18f, 18f), "Active Model: None", 15f,
            UiPalette.Accent, TextAlignment.MiddleLeft, FontStyle.Bold);

        var container = Rect(ButtonContainerName, root, Vector2.Zero, Vector2.One, new Vector2(18f, 80f), new Vector2(-18f, -144f));
        Column(container, 4f, controlHeight: false);

        var catalogButton = Button(Rect(CatalogButtonName, root, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(18f, 20f), new Vector2(-5f, 64f)),
            "Show catalogue", UiPalette.Control, 15f).Localize("ui_restore_catalog");
        var quitButton = Button(Rect(QuitButtonName, root, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(5f, 20f), new Vector2(-18f, 64f)),
            "Quit", new Color(0.55f, 0.2f, 0.2f, 1f), 15f).Localize("ui_quit");
        var exit = quitButton.SceneObject.AddComponent<ExitApplication>();
        quitButton.OnClick.AddAuthoredListener(exit, e => e.ExitApp());

        var switcher = root.SceneObject.AddComponent<ModelSelectionManager>();
        switcher.buttonContainer = container;
        switcher.selectedModelText = activeLabel;
        switcher.modelDropdown = dropdown;
        switcher.defaultSelectedIndex = DefaultModelIndex;
    }
}
