/*
 * Checks the main scene from the outside: each test clicks scene objects and then reads which
 * canvases, models or spawned objects are active. Named, Click, Chapter and Card are inherited
 * from MainSceneTest, while ActiveModels turns the state of the switcher's list into object names,
 * so catalogue and switcher choices are judged by the same measure. The catalogue is up at the
 * start, so a test of the switcher panel has to click the models button before it can use that
 * panel.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>The main scene's switcher panel and catalogue, driven by pointer clicks as the learner makes them.</summary>
public sealed class MainSceneModulesTests : MainSceneTest
{
    /// <summary>
    /// Gives the scene object names, in list order, of the models whose own active flag is set.
    /// Comparing the result with a one-name array therefore also proves that the other models are
    /// off. An entry without an object would throw here, so this suits only a list in which each
    /// model was found.
    /// </summary>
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

    [Fact]
    public void The_catalogue_shows_first_and_the_switcher_panel_is_hidden()
    {
        Assert.Empty(World.Problems());
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneSwitcherPanel.CanvasName).ActiveSelf);
        Assert.False(Named(MainSceneCatalog.IconName).ActiveSelf);
        Assert.Equal(
            new[] { "Life Processes", "Control and Coordination", "Tissues and Body Structure", "Magnetic Effects of Electric Current", "Matter and Atomic Structure", "Exercises" },
            CatalogFixture.ActiveChildren(Named(MainSceneCatalog.ChapterListName).Transform).ConvertAll(CatalogFixture.LabelOf));
        // No chapter has been clicked yet, so these cards show that a chapter is already chosen at
        // start-up.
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
        // The card's title and the object's name differ: "Human Brain" on the card switches on the
        // object "Brain Assets1", which is the name ActiveModels reports.
        Assert.Equal(new[] { "Brain Assets1" }, ActiveModels());
        Assert.True(Named(MainSceneCatalog.CanvasName).ActiveSelf);
    }

    [Fact]
    public void The_solar_system_spawns_minimises_the_panel_and_the_icon_restores_it()
    {
        Click(Chapter("Exercises"));
        Click(Card("Solar System"));
        // The reference is taken before the restore click, because the later check asks this very
        // object whether it was destroyed.
        var spawned = World.FindAnywhere("Solar System");
        Assert.NotNull(spawned);
        var spawnPoint = Named(MainSceneCatalog.SpawnPointName).Transform.Position; // placed by the view layout
        Assert.True(Vector3.Distance(spawnPoint, spawned.Transform.Position) < 1e-4f);
        Assert.False(Named(MainSceneCatalog.CanvasName).ActiveSelf);
        Assert.True(Named(MainSceneCatalog.IconName).ActiveSelf);

        Click(Named(MainSceneCatalog.RestoreButtonName));
        // Restoring the panel ends the exercise too: the spawned object is destroyed, not just
        // hidden.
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
        // Button i must drive entry i of the list. Counting down from 9 makes each click a real
        // change, since the Human Heart shown at first sits at index 1 and is left by the first
        // click.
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
        // Checked before the click, so that the true value below can only come from the quit
        // button.
        Assert.False(World.QuitRequested);
        Click(Named(MainSceneSwitcherPanel.QuitButtonName));
        Assert.True(World.QuitRequested);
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
        // Looks for the label reading "Atoms" whose parent carries a Selectable, and keeps the
        // first hit. The parent is what gets clicked, as it is the row and the label is only its
        // text.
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
        // Options keep the order of the switcher's list, where Atoms is the ninth entry and so has
        // index 8.
        Assert.Equal(8, dropdown.Value);
    }
}
