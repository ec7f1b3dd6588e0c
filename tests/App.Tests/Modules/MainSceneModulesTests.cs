using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>The main scene's switcher panel and catalogue, driven by pointer clicks as the learner makes them.</summary>
public sealed class MainSceneModulesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = AppWorld.WithAppScene(AppScenes.MainIndex);

    public MainSceneModulesTests() => _world.Run(3, Frame);

    public void Dispose() => _world.Dispose();

    private SceneObject Named(string name) => _world.FindAnywhere(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    /// <summary>Presses and releases the left button over the centre of a UI element, through the event system.</summary>
    private void Click(SceneObject element)
    {
        var rect = (RectTransform)element.Transform;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        var pixel = Camera.Main!.WorldToScreenPoint(centre, _world.Screen);
        Assert.True(pixel.Z > 0f, $"{element.Name} is behind the camera");
        Assert.InRange(pixel.X, 0f, _world.Screen.Width);
        Assert.InRange(pixel.Y, 0f, _world.Screen.Height);
        var input = _world.Input;
        input.PointerPosition = new Vector2(pixel.X, pixel.Y);
        input.PrimaryPressed = true;
        input.PrimaryHeld = true;
        _world.Step(Frame);
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
        _world.Step(Frame);
        _world.Step(Frame);
    }

    private List<string> ActiveModels()
    {
        var names = new List<string>();
        foreach (var item in Named(MainSceneSwitcherPanel.CanvasName).GetComponent<ModelSelectionManager>()!.Models!)
        {
            if (item.modelObject!.ActiveSelf)
            {
                names.Add(item.modelObject.Name);
            }
        }
        return names;
    }

    private SceneObject Card(string title)
    {
        foreach (var card in CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ModuleGridName).Transform))
        {
            if (CatalogFixture.LabelOf(card) == title)
            {
                return card;
            }
        }
        throw new Xunit.Sdk.XunitException($"no shown card \"{title}\"");
    }

    private SceneObject Chapter(string name)
    {
        foreach (var button in CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ChapterListName).Transform))
        {
            if (CatalogFixture.LabelOf(button) == name)
            {
                return button;
            }
        }
        throw new Xunit.Sdk.XunitException($"no shown chapter \"{name}\"");
    }

    [Fact]
    public void The_catalogue_shows_first_and_the_switcher_panel_is_hidden()
    {
        Assert.Empty(_world.Problems());
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneSwitcherPanel.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneCatalog.IconName).ActiveSelf);
        Assert.Equal(
            new[] { "Life Processes", "Control and Coordination", "Tissues and Body Structure", "Magnetic Effects of Electric Current", "Matter and Atomic Structure", "Exercises" },
            CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ChapterListName).Transform).ConvertAll(CatalogFixture.LabelOf));
        Assert.Equal(new[] { "Algae", "Human Heart", "Bean Plant Life Cycle", "Digestive System" },
            CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ModuleGridName).Transform).ConvertAll(CatalogFixture.LabelOf));
        Assert.Equal(new[] { "Human Heart" }, ActiveModels());
    }

    [Fact]
    public void Clicking_a_chapter_and_a_card_shows_that_model()
    {
        Click(Chapter("Control and Coordination"));
        // The authored cards read as a learner names the models; the switcher keeps its table's names.
        Assert.Equal(new[] { "Neuron", "Human Brain" },
            CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ModuleGridName).Transform).ConvertAll(CatalogFixture.LabelOf));
        Click(Card("Human Brain"));
        Assert.Equal(new[] { "Brain Assets1" }, ActiveModels());
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
    }

    [Fact]
    public void The_solar_system_spawns_minimises_the_panel_and_the_icon_restores_it()
    {
        Click(Chapter("Exercises"));
        Click(Card("Solar System"));
        var spawned = _world.FindAnywhere("Solar System");
        Assert.NotNull(spawned);
        var spawnPoint = Named(MainSceneCatalog.SpawnPointName).Transform.Position; // placed by the view layout
        Assert.True(Vector3.Distance(spawnPoint, spawned.Transform.Position) < 1e-4f);
        Assert.False(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.True(Named(MainSceneCatalog.IconName).ActiveSelf);

        Click(Named(MainSceneCatalog.RestoreButtonName));
        Assert.True(spawned.IsDestroyed);
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneCatalog.IconName).ActiveSelf);
    }

    [Fact]
    public void The_models_button_swaps_in_the_switcher_whose_buttons_switch_all_ten_models()
    {
        Click(Named(MainSceneCatalog.ModelsButtonName));
        Assert.True(Named(MainSceneSwitcherPanel.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.Equal("Active Model: Human Heart", Named(MainSceneSwitcherPanel.ActiveModelLabelName).GetComponent<TextLabel>()!.Text);

        var buttons = CatalogFixture.Children(Named(MainSceneSwitcherPanel.ButtonContainerName).Transform);
        Assert.Equal(10, buttons.Count);
        var switcher = Named(MainSceneSwitcherPanel.CanvasName).GetComponent<ModelSelectionManager>()!;
        for (int i = 9; i >= 0; i--)
        {
            Click(buttons[i]);
            Assert.Equal(new[] { switcher.Models![i].modelObject!.Name }, ActiveModels());
        }

        Click(Named(MainSceneSwitcherPanel.CatalogButtonName));
        Assert.False(Named(MainSceneSwitcherPanel.CanvasName).ActiveSelf);
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
    }

    [Fact]
    public void The_quit_button_asks_the_application_to_quit()
    {
        Click(Named(MainSceneCatalog.ModelsButtonName));
        Assert.False(_world.QuitRequested);
        Click(Named(MainSceneSwitcherPanel.QuitButtonName));
        Assert.True(_world.QuitRequested);
    }

    [Fact]
    public void The_dropdown_chooses_a_model_with_the_pointer()
    {
        Click(Named(MainSceneCatalog.ModelsButtonName));
        var dropdown = Named(MainSceneSwitcherPanel.DropdownName).GetComponent<Dropdown>()!;
        Assert.Equal(10, dropdown.Options.Count);
        Click(dropdown.SceneObject);
        Assert.True(dropdown.IsExpanded);
        SceneObject? atomsItem = null;
        dropdown.ListObject!.VisitHierarchy(o =>
        {
            if (atomsItem is null && o.GetComponent<TextLabel>()?.Text == "Atoms" && o.Transform.Parent?.SceneObject.GetComponent<Selectable>() is not null)
            {
                atomsItem = o.Transform.Parent.SceneObject;
            }
        });
        Assert.NotNull(atomsItem);
        Click(atomsItem);
        Assert.Equal(new[] { "Atoms" }, ActiveModels());
        Assert.Equal(8, dropdown.Value);
    }
}
