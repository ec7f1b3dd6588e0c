/*
 * Checks how the module catalogue turns a model switcher's entries or authored chapters into
 * chapter buttons and module cards, and what pressing them does to scene models, spawned copies,
 * audio and the minimise toggle. A typical test builds its scene objects, adds the catalogue
 * through Catalog or AuthoredCatalog, then presses entries and reads the resulting objects. Fields
 * are authored in the callback so that they are set before the catalogue's creation step.
 * Destruction is checked only after a further world step. xUnit makes a new instance of the class
 * for each test case, so each case has its own fixture and world.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using OVL.Modules;
using static App.Tests.Modules.CatalogFixture;

namespace App.Tests.Modules;

public sealed class CatalogControllerTests : IDisposable
{
    private static readonly Color ChapterIdle = new(0.16f, 0.175f, 0.18f, 1f);
    private static readonly Color ChapterSelected = new(0.2f, 0.34f, 0.34f, 1f);
    private static readonly Color IconEmpty = new(0.21f, 0.29f, 0.3f, 1f);

    private readonly CatalogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The component is added in a batch, with author filling its fields first, and one frame is
    /// then stepped, so callers can read chapters, buttons and cards at once. Whatever the
    /// catalogue should discover, such as a switcher, has to exist before this call.
    /// </summary>
    private SimpleModuleManager Catalog(Action<SimpleModuleManager>? author = null, Transform? parent = null, string name = "Catalog")
    {
        var catalog = _f.Add(name, author, parent);
        _f.World.Step(Frame);
        return catalog;
    }

    /// <summary>
    /// Containers are assigned before author runs, so the callback can put entries under list and
    /// grid, or override a field, while the creation step is still pending. Entries added there
    /// become the start of the pools; without them both pools start empty.
    /// </summary>
    private SimpleModuleManager AuthoredCatalog(Action<SimpleModuleManager, Transform, Transform>? author = null)
    {
        var (list, grid, title) = _f.AuthoredPanel();
        return Catalog(c =>
        {
            c.chapterListContainer = list;
            c.moduleGridContainer = grid;
            c.appTitleText = title;
            author?.Invoke(c, list, grid);
        });
    }

    private static void Press(SceneObject entry) => entry.GetComponent<Button>()!.Press();

    // ---- chapter derivation ---------------------------------------------------------------------------

    [Fact]
    public void All_ten_known_models_give_five_chapters_in_first_model_order()
    {
        // The raw object names differ from the titles expected below: dEGISTAIVE becomes Digestive
        // System and Types of Megnetic becomes Types of Magnetic. Their odd spelling has to stay,
        // because the objects are recognised by these names.
        string[] searchNames =
        {
            "algae", "Human Heart", "Neuron (1)", "types of connective tissues 3d model", "Types of Megnetic",
            "Brain Assets1", "Matter", "Life cycle of a bean plant 3d model", "Atoms", "dEGISTAIVE",
        };
        foreach (var n in searchNames)
        {
            _ = new SceneObject(n);
        }
        _f.Add<ModelSelectionManager>("Switcher");
        var catalog = Catalog();

        var chapters = catalog.chapters!;
        // Chapter order follows the first model that falls into each: algae at index 0 opens Life
        // Processes, Neuron (1) at 2 opens Control and Coordination, then come the tissues at 3,
        // the magnets at 4 and Matter at 6. Later models, like the bean plant at 7, join the
        // existing chapter instead of opening another.
        Assert.Equal(
            new[] { "Life Processes", "Control and Coordination", "Tissues and Body Structure", "Magnetic Effects of Electric Current", "Matter and Atomic Structure" },
            chapters.ConvertAll(c => c.chapterName));
        Assert.Equal(new[] { "Algae", "Human Heart", "Bean Plant Life Cycle", "Digestive System" }, chapters[0].modules.ConvertAll(m => m.title));
        Assert.Equal(new[] { "Neuron", "Brain Assets" }, chapters[1].modules.ConvertAll(m => m.title));
        Assert.Equal(new[] { "Connective Tissues" }, chapters[2].modules.ConvertAll(m => m.title));
        Assert.Equal(new[] { "Types of Magnetic" }, chapters[3].modules.ConvertAll(m => m.title));
        Assert.Equal(new[] { "Matter", "Atoms" }, chapters[4].modules.ConvertAll(m => m.title));

        var heart = chapters[0].modules[1];
        Assert.Equal("Explore the Human Heart as an interactive 3D learning model.", heart.description);
        Assert.Equal("Human Heart", heart.modelObject!.Name);
        Assert.Null(heart.prefab);
        Assert.Null(heart.icon);

        // Derived chapters and modules carry no text keys: they show their plain names.
        Assert.All(chapters, c => Assert.Equal(string.Empty, c.chapterNameKey));
        Assert.All(chapters, c => Assert.All(c.modules, m => Assert.Equal(string.Empty, m.titleKey)));
    }

    /// <summary>
    /// The order of the keyword tests decides, not the order of words in the title, and case is
    /// ignored. Magnetic Atom shows magnets tested before atoms, Brain Tissue the brain before
    /// tissue, and Tissue Matter matter before tissue. Neural alone does not count for Control and
    /// Coordination, so Neural Tissue lands with the tissues. Heart takes the fallback, Life
    /// Processes.
    /// </summary>
    [Theory]
    [InlineData("Magnetic Atom", "Magnetic Effects of Electric Current")]
    [InlineData("Brain Tissue", "Control and Coordination")]
    [InlineData("Tissue Matter", "Matter and Atomic Structure")]
    [InlineData("NEURONS", "Control and Coordination")]
    [InlineData("Neural Tissue", "Tissues and Body Structure")]
    [InlineData("Atomic Model", "Matter and Atomic Structure")]
    [InlineData("Heart", "Life Processes")]
    [InlineData("", "Life Processes")]
    public void The_keyword_table_decides_in_order(string title, string chapter)
    {
        var obj = new SceneObject("Model");
        _f.Switcher((title, obj));
        var catalog = Catalog();
        var only = Assert.Single(catalog.chapters!);
        Assert.Equal(chapter, only.chapterName);
        // An empty display name falls back to the object name.
        Assert.Equal(title.Length == 0 ? "Model" : title, Assert.Single(only.modules).title);
    }

    [Fact]
    public void A_blank_display_name_takes_the_object_name_also_for_the_keyword_test()
    {
        var obj = new SceneObject("Brain Assets1");
        // Three blanks count as no name, so Brain Assets1 supplies both the title and the keyword;
        // testing the blank title itself would give Life Processes. The Ghost entry has no object
        // and is dropped, which the two Single checks rely on.
        _f.Switcher(("   ", obj), ("Ghost", null));
        var catalog = Catalog();
        var only = Assert.Single(catalog.chapters!);
        Assert.Equal("Control and Coordination", only.chapterName);
        var module = Assert.Single(only.modules);
        Assert.Equal("Brain Assets1", module.title);
        Assert.Equal(string.Empty, module.titleKey);
    }

    [Fact]
    public void Authored_chapters_are_never_replaced_even_without_modules()
    {
        // This switcher entry would give a Life Processes chapter if derivation ran; the authored
        // list has to suppress it although its one chapter holds no modules.
        _f.Switcher(("Algae", new SceneObject("algae")));
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            c.chapters = Chapters(Chapter("Empty"));
            CardEntry(grid, "Card");
        });
        Assert.Equal("Empty", Assert.Single(catalog.chapters!).chapterName);
        Assert.All(Children(catalog.moduleGridContainer!), card => Assert.False(card.ActiveSelf));
        Assert.Equal("Empty", LabelOf(catalog.chapterListContainer!.GetChild(0).SceneObject));
    }

    [Fact]
    public void Without_switcher_and_chapters_every_card_is_hidden_and_chapter_buttons_stay_untouched()
    {
        SceneObject? button = null;
        var catalog = AuthoredCatalog((_, list, grid) =>
        {
            button = ChapterButtonEntry(list, "Authored");
            button.Transform.Find("Label")!.SceneObject.GetComponent<TextLabel>()!.Text = "as authored";
            CardEntry(grid, "Card A");
            CardEntry(grid, "Card B");
        });
        Assert.Empty(catalog.chapters!);
        Assert.All(Children(catalog.moduleGridContainer!), card => Assert.False(card.ActiveSelf));
        Assert.True(button!.ActiveSelf);
        Assert.Equal("as authored", LabelOf(button));
        // With no chapters the button is neither relabelled, hidden nor wired: zero listeners
        // means a press does nothing. Cards are treated differently, since a grid without modules
        // hides them.
        Assert.Equal(0, button.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    // ---- pooling --------------------------------------------------------------------------------------

    [Fact]
    public void The_chapter_pool_takes_children_with_a_toggle_or_button_and_copies_entry_zero()
    {
        SceneObject? plain = null;
        SceneObject? first = null;
        var catalog = AuthoredCatalog((c, list, _) =>
        {
            // Decoration has a label but no Button or Toggle, and it stands first in the list, so
            // entry zero of the pool is child 1, not child 0.
            plain = new SceneObject("Decoration", list);
            plain.AddComponent<RectTransform>();
            new SceneObject("Label", plain.Transform).AddComponent<TextLabel>().Text = "decor";
            first = ChapterButtonEntry(list, "Authored");
            c.chapters = Chapters(Chapter("One"), Chapter("Two"), Chapter("Three"), Chapter("Four"));
        });
        var list = catalog.chapterListContainer!;
        var children = Children(list);
        // The number in a copy's name is its pool index, not its child index. Authored is pool
        // entry 0 at child 1, so the first copy is ChapterButton_1 at child 2, and children[3] is
        // entry 2, which belongs to chapter Three.
        Assert.Equal(new[] { "Decoration", "Authored", "ChapterButton_1", "ChapterButton_2", "ChapterButton_3" }, children.ConvertAll(o => o.Name));
        Assert.True(plain!.ActiveSelf);
        Assert.Equal("decor", LabelOf(plain));
        Assert.Equal(new[] { "One", "Two", "Three", "Four" }, children.GetRange(1, 4).ConvertAll(LabelOf));

        // Chapter 0 selected; each button selects its own chapter.
        AssertColor(ChapterSelected, first!.GetComponent<Image>()!.Color, "selected chapter");
        AssertColor(ChapterIdle, children[3].GetComponent<Image>()!.Color, "idle chapter");
        Press(children[3]);
        AssertColor(ChapterSelected, children[3].GetComponent<Image>()!.Color, "chapter 2 after its press");
        AssertColor(ChapterIdle, first.GetComponent<Image>()!.Color, "chapter 0 after another press");
        // A single listener shows that repeated selection and refreshing do not stack handlers on
        // a copied button; with two, one press would select twice.
        Assert.Equal(1, children[3].GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void Cards_are_reused_surplus_ones_hidden_and_missing_ones_copied_from_card_zero()
    {
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            // Five cards stand against chapters of two and seven modules: the first leaves three
            // cards to hide, the second needs two copies, numbered 5 and 6 after their pool index.
            for (int i = 0; i < 5; i++)
            {
                CardEntry(grid, "Card " + i);
            }
            var seven = new SimpleModuleManager.Module[7];
            for (int i = 0; i < 7; i++)
            {
                seven[i] = Module("M" + i);
            }
            c.chapters = Chapters(Chapter("Two", Module("A"), Module("B")), Chapter("Seven", seven));
        });
        var grid = catalog.moduleGridContainer!;
        Assert.Equal(new[] { true, true, false, false, false }, Children(grid).ConvertAll(o => o.ActiveSelf));
        Assert.Equal(new[] { "A", "B" }, ActiveChildren(grid).ConvertAll(LabelOf));

        Press(catalog.chapterListContainer!.GetChild(1).SceneObject);
        var cards = Children(grid);
        Assert.Equal(new[] { "Card 0", "Card 1", "Card 2", "Card 3", "Card 4", "ModuleCard_5", "ModuleCard_6" }, cards.ConvertAll(o => o.Name));
        Assert.All(cards, o => Assert.True(o.ActiveSelf));
        Assert.Equal(new[] { "M0", "M1", "M2", "M3", "M4", "M5", "M6" }, cards.ConvertAll(LabelOf));

        // Back to two modules: the pool does not shrink.
        Press(catalog.chapterListContainer!.GetChild(0).SceneObject);
        Assert.Equal(7, grid.ChildCount);
        Assert.Equal(2, ActiveChildren(grid).Count);
    }

    [Fact]
    public void Empty_pools_start_from_the_factories_and_grow_by_copies()
    {
        // Neither container holds an entry, so index 0 has to be built by a factory and the
        // following ones are copies. Numbering therefore starts at 0 here, while with one authored
        // entry the first generated name ends in 1.
        var catalog = AuthoredCatalog((c, _, _) =>
            c.chapters = Chapters(Chapter("One", Module("A"), Module("B"), Module("C")), Chapter("Two")));
        var buttons = Children(catalog.chapterListContainer!);
        Assert.Equal(new[] { "ChapterButton_0", "ChapterButton_1" }, buttons.ConvertAll(o => o.Name));
        Assert.Equal(new[] { "One", "Two" }, buttons.ConvertAll(LabelOf));
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<LayoutElement>()));
        var cards = Children(catalog.moduleGridContainer!);
        Assert.Equal(new[] { "ModuleCard_0", "ModuleCard_1", "ModuleCard_2" }, cards.ConvertAll(o => o.Name));
        Assert.All(cards, card => Assert.NotNull(card.Transform.Find("Content/Background")));
        Assert.All(cards, card => AssertColor(IconEmpty, card.Transform.Find("Content/Background")!.SceneObject.GetComponent<Image>()!.Color, card.Name));
    }

    [Fact]
    public void Icons_show_on_the_cards_that_have_one_and_are_reset_on_the_others()
    {
        var sprite = new Sprite("Heart Icon", 8, 8);
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card 0");
            c.chapters = Chapters(Chapter("One", new SimpleModuleManager.Module { title = "With", icon = sprite }, Module("Without")));
        });
        var cards = Children(catalog.moduleGridContainer!);
        var withIcon = cards[0].Transform.Find("Content/Background")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(sprite, withIcon.Sprite);
        AssertColor(Color.White, withIcon.Color, "icon image");
        Assert.True(withIcon.Enabled);
        Assert.Equal(ImageType.Simple, withIcon.Type);
        Assert.True(withIcon.PreserveAspect);
        // The copy of card 0 carried the sprite; the reset clears it.
        var without = cards[1].Transform.Find("Content/Background")!.SceneObject.GetComponent<Image>()!;
        Assert.Null(without.Sprite);
        AssertColor(IconEmpty, without.Color, "reset icon");
    }

    [Fact]
    public void A_label_named_Label_or_Title_wins_over_earlier_labels()
    {
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            // Caption is the first label in child order, so a choice by position would overwrite
            // it; the name Title decides instead. The card also has no Content/Background image,
            // so filling it has to cope without an icon slot.
            var card = new SceneObject("Card", grid);
            card.AddComponent<Button>();
            new SceneObject("Caption", card.Transform).AddComponent<TextLabel>().Text = "caption";
            new SceneObject("Title", card.Transform).AddComponent<TextLabel>();
            c.chapters = Chapters(Chapter("One", Module("Heart")));
        });
        var card = catalog.moduleGridContainer!.GetChild(0);
        Assert.Equal("caption", card.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Heart", card.Find("Title")!.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    // ---- chapter toggles -------------------------------------------------------------------------------

    [Fact]
    public void With_a_toggle_group_the_chapter_reporting_last_ends_selected()
    {
        var toggles = new Toggle[3];
        var catalog = AuthoredCatalog((c, list, grid) =>
        {
            var group = list.SceneObject.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                var entry = new SceneObject("Toggle " + i, list);
                entry.AddComponent<Image>();
                toggles[i] = entry.AddComponent<Toggle>();
                toggles[i].SetIsOnWithoutNotify(i == 0);
                toggles[i].Group = group;
                new SceneObject("Label", entry.Transform).AddComponent<TextLabel>();
            }
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("A", Module("a")), Chapter("B", Module("b")), Chapter("C", Module("c")));
        });

        toggles[2].IsOn = true; // toggle 0 reports off (selects A), then toggle 2 reports on (selects C)
        // A chapter toggle selects its chapter on either value it reports, so the order of the
        // reports decides. Had toggle 0 reported last, card 0 would read a instead of c.
        Assert.Equal("c", LabelOf(catalog.moduleGridContainer!.GetChild(0).SceneObject));
        AssertColor(ChapterSelected, toggles[2].GetComponent<Image>()!.Color, "chapter C");
        Assert.True(toggles[2].IsOn);
        Assert.False(toggles[0].IsOn);
    }

    // ---- spawning -------------------------------------------------------------------------------------

    private static SceneObject Template(string name)
    {
        // The template is made with CreateDetached, not with the constructor used for scene
        // objects, and serves as a source for copies. Its child named Part lets a test see that a
        // spawned copy brings the hierarchy along.
        var template = SceneObject.CreateDetached(name);
        new SceneObject("Part", template.Transform);
        return template;
    }

    [Fact]
    public void An_in_scene_model_is_shown_through_the_switcher_without_minimising()
    {
        var heart = new SceneObject("Human Heart");
        var algae = new SceneObject("algae");
        _f.Add<ModelSelectionManager>("Switcher");
        var (icon, mini) = MiniToggle(out var panel);
        var previous = new SceneObject("Previous");
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.currentSpawned = previous;
            c.minApp = mini;
            // The module carries both a scene object and a template. The scene object wins, so
            // nothing named Heart card is spawned, and the panel stays open although minApp is
            // set.
            c.chapters = Chapters(Chapter("One", Module("Heart card", heart, Template("Unused"))));
        });
        mini.ui = panel;
        Assert.True(algae.ActiveSelf);

        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        _f.World.Step(Frame);

        Assert.True(heart.ActiveSelf);
        Assert.False(algae.ActiveSelf);
        Assert.True(previous.IsDestroyed);
        Assert.True(panel.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        Assert.Null(SceneObject.Find("Heart card"));
    }

    [Fact]
    public void Without_a_switcher_an_in_scene_model_is_only_switched_on()
    {
        var heart = new SceneObject("Heart");
        var other = new SceneObject("Other");
        // Starting inactive makes the switch-on observable. Other stays visible, because showing
        // one model at the expense of the rest is the switcher's work.
        heart.SetActive(false);
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Heart", heart)));
        });
        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        Assert.True(heart.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void A_model_unknown_to_the_switcher_warns_and_changes_nothing_else()
    {
        var algae = new SceneObject("algae");
        // Stray exists before the switcher is added but is not among the names it recognises, so
        // the lookup fails. The catalogue does not then switch the object on itself, as it does
        // when there is no switcher: algae stays shown and Stray stays off.
        var stray = new SceneObject("Stray");
        stray.SetActive(false);
        _f.Add<ModelSelectionManager>("Switcher");
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Stray", stray)));
        });
        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        Assert.True(algae.ActiveSelf);
        Assert.False(stray.ActiveSelf);
        Assert.Contains("[ModelSelectionManager] Model with name 'Stray' not found.", _f.LogSink.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Gives the toggle its restored state: panel shown, icon hidden. Linking it to a catalogue is
    /// left to the caller and has two directions: the catalogue's minApp lets a spawn minimise the
    /// panel, and the toggle's simpleModuleManager lets a restore destroy the spawned instance.
    /// </summary>
    private (SceneObject Icon, miniApplication Mini) MiniToggle(out SceneObject panel)
    {
        panel = new SceneObject("Panel");
        var icon = new SceneObject("Icon");
        icon.SetActive(false);
        var mini = new SceneObject("Mini").AddComponent<miniApplication>();
        mini.ui = panel;
        mini.img = icon;
        return (icon, mini);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_template_spawns_at_the_spawn_point_or_origin_named_after_its_title_and_minimises(bool withSpawnPoint)
    {
        var (icon, mini) = MiniToggle(out var panel);
        var spawnPoint = new SceneObject("Spawn").Transform;
        spawnPoint.Position = new Vector3(1f, 2f, 3f);
        spawnPoint.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var audio = new SceneObject("Audio").AddComponent<AudioSource>();
        audio.Clip = AudioClip.CreateSilent("clip", 10f);
        var previous = new SceneObject("Previous");
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Solar System", null, Template("Solar Template"), "missing_key")));
            c.spawnPoint = withSpawnPoint ? spawnPoint : null;
            c.minApp = mini;
            c.audioSource = audio;
            c.currentSpawned = previous;
        });
        // The back link can only be set once the catalogue exists, and the restore further down
        // needs it to reach the instance it destroys.
        mini.simpleModuleManager = catalog;
        // The clip lasts ten seconds and no frame passes before the press, so a stopped source
        // must be the work of the spawn, not of the clip running out.
        audio.Play();

        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        var spawned = catalog.currentSpawned!;
        Assert.Equal("Solar System", spawned.Name);
        Assert.Null(spawned.Transform.Parent);
        Assert.Equal("Part", spawned.Transform.GetChild(0).SceneObject.Name);
        AssertVector(withSpawnPoint ? spawnPoint.Position : Vector3.Zero, spawned.Transform.Position, "spawn position");
        var expectedRotation = withSpawnPoint ? spawnPoint.Rotation : Quaternion.Identity;
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: it is 1 for equal rotations and would be about 0.71 if the 90 degree turn were
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, spawned.Transform.Rotation)) > 1f - Tolerance);
        Assert.False(audio.IsPlaying);
        Assert.False(panel.ActiveSelf);
        Assert.True(icon.ActiveSelf);
        _f.World.Step(Frame);
        Assert.True(previous.IsDestroyed);
        Assert.True(spawned.IsAlive());

        mini.OpenUI(); // restore
        Assert.True(panel.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        _f.World.Step(Frame);
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void With_the_panel_already_hidden_a_spawn_restores_it_and_destroys_the_new_instance()
    {
        var (icon, mini) = MiniToggle(out var panel);
        // A spawn flips the panel's state, it does not force it hidden. From hidden, the flip is a
        // restore: the panel is shown, the icon is off, and the current spawned object is
        // destroyed, which by then is the new instance.
        panel.SetActive(false);
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Solar", null, Template("T"))));
            c.minApp = mini;
        });
        mini.simpleModuleManager = catalog;

        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        var spawned = catalog.currentSpawned!;
        _f.World.Step(Frame);
        Assert.True(panel.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void Restoring_after_an_in_scene_model_or_before_any_spawn_destroys_nothing()
    {
        var heart = new SceneObject("Heart");
        var (icon, mini) = MiniToggle(out var panel);
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Heart", heart)));
        });
        // Only the toggle's side is linked and minApp stays null, so the card press does not move
        // the panel; the OpenUI calls alone do.
        mini.simpleModuleManager = catalog;

        // Each pair of calls hides and then restores. The first restore meets no spawned instance;
        // the later one follows a model that belongs to the scene, which must survive because it
        // was not spawned.
        mini.OpenUI();
        mini.OpenUI();
        Assert.True(panel.ActiveSelf);
        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        mini.OpenUI();
        mini.OpenUI();
        _f.World.Step(Frame);
        Assert.True(panel.ActiveSelf);
        Assert.False(icon.ActiveSelf);
        Assert.True(heart.IsAlive());
        Assert.True(heart.ActiveSelf);
    }

    [Fact]
    public void The_minimise_toggle_without_ui_does_nothing_and_tolerates_missing_parts()
    {
        var icon = new SceneObject("Icon");
        var mini = new SceneObject("Mini").AddComponent<miniApplication>();
        mini.img = icon;
        // With ui null the call leaves the icon alone, which therefore keeps its active state.
        mini.OpenUI();
        Assert.True(icon.ActiveSelf);

        var panel = new SceneObject("Panel");
        mini.ui = panel;
        // With the icon missing the panel still flips both ways, and the restore also works with
        // no catalogue linked.
        mini.img = null;
        mini.OpenUI();
        Assert.False(panel.ActiveSelf);
        mini.OpenUI();
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_card_toggle_spawns_only_when_switched_on()
    {
        Toggle? toggle = null;
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            var card = new SceneObject("Card", grid);
            toggle = card.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(false);
            new SceneObject("Title", card.Transform).AddComponent<TextLabel>();
            c.chapters = Chapters(Chapter("One", Module("Solar", null, Template("T"))));
        });
        toggle!.IsOn = true;
        var first = catalog.currentSpawned!;
        // Switching off neither spawns nor destroys, unlike a chapter toggle, which acts on either
        // value. Switching on again spawns a second instance and retires the first, so one spawned
        // object remains after the frame.
        toggle.IsOn = false;
        Assert.Same(first, catalog.currentSpawned);
        toggle.IsOn = true;
        var second = catalog.currentSpawned!;
        Assert.NotSame(first, second);
        _f.World.Step(Frame);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void A_module_with_neither_model_nor_template_does_nothing()
    {
        var previous = new SceneObject("Previous");
        var catalog = AuthoredCatalog((c, _, grid) =>
        {
            CardEntry(grid, "Card");
            c.chapters = Chapters(Chapter("One", Module("Nothing")));
            // The previous instance must survive: a module with nothing to show is abandoned
            // before the old object is cleared.
            c.currentSpawned = previous;
        });
        Press(catalog.moduleGridContainer!.GetChild(0).SceneObject);
        _f.World.Step(Frame);
        Assert.True(previous.IsAlive());
        Assert.Same(previous, catalog.currentSpawned);
    }

    // ---- hiding the switcher's canvas ------------------------------------------------------------------

    [Fact]
    public void The_switchers_canvas_is_hidden_unless_it_is_the_catalogues_own_object()
    {
        var switcherCanvas = new SceneObject("SwitcherCanvas");
        switcherCanvas.AddComponent<Canvas>();
        // The canvas is two levels above the switcher, so it has to be found by searching up
        // through the parents, not on the direct parent alone.
        var holder = new SceneObject("Holder", switcherCanvas.Transform);
        _f.Add<ModelSelectionManager>("Switcher", null, holder.Transform);
        AuthoredCatalog();
        Assert.False(switcherCanvas.ActiveSelf);
    }

    [Fact]
    public void A_catalogue_on_a_child_of_the_switchers_canvas_hides_itself_with_it()
    {
        var canvasObject = new SceneObject("SharedCanvas");
        canvasObject.AddComponent<Canvas>();
        _f.Add<ModelSelectionManager>("Switcher", null, canvasObject.Transform);
        var (list, grid, _) = _f.AuthoredPanel();
        var catalog = Catalog(c =>
        {
            c.chapterListContainer = list;
            c.moduleGridContainer = grid;
        }, canvasObject.Transform);
        // The canvas is a parent of the catalogue, not its own object, so the exception does not
        // apply. The catalogue becomes inactive in the hierarchy, although its containers sit on
        // another canvas.
        Assert.False(canvasObject.ActiveSelf);
        Assert.False(catalog.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_catalogue_on_the_canvas_object_itself_hides_nothing()
    {
        var canvasObject = new SceneObject("SharedCanvas");
        canvasObject.AddComponent<Canvas>();
        _f.Add<ModelSelectionManager>("Switcher", null, canvasObject.Transform);
        var (list, grid, _) = _f.AuthoredPanel();
        // The fixture's Add would create a new object, but here the component must sit on the
        // canvas object itself. The batch is therefore written out, with fields set before the
        // creation step, and the frame is stepped by hand afterwards.
        _f.World.Batch(() =>
        {
            var catalog = canvasObject.AddComponent<SimpleModuleManager>();
            catalog.chapterListContainer = list;
            catalog.moduleGridContainer = grid;
        });
        _f.World.Step(Frame);
        Assert.True(canvasObject.ActiveSelf);
    }
}
