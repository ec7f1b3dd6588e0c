/*
 * Checks that the catalogue's title, chapter buttons and module cards follow the current language,
 * and what must stay untouched when it changes. The string table is the constant JSON text in the
 * class; Manager adds the localization manager, and Catalog supplies a canvas with list, grid and
 * title and runs one frame. The order of those two calls matters: a catalogue subscribes when it
 * is enabled, so it does not follow a manager added later. The tests then press buttons or call
 * SetLanguage and read back what is shown.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;
using static App.Tests.Modules.CatalogFixture;

namespace App.Tests.Modules;

public sealed class CatalogLanguageTests : IDisposable
{
    /// <summary>
    /// The app_title, chapter_a to chapter_c and module_x entries have only en and hi texts, the
    /// four entries after them only en and fr, so a test has to switch to a language that its keys
    /// cover. There is no module_missing entry; a label with that key shows the key itself.
    /// </summary>
    private const string File = """
        {
          "languages": [
            { "code": "en", "displayName": "English", "fontKey": "latin" },
            { "code": "fr", "displayName": "Français", "fontKey": "latin" },
            { "code": "hi", "displayName": "हिन्दी", "fontKey": "devanagari" }
          ],
          "strings": [
            { "key": "app_title", "translations": [ { "lang": "en", "text": "Orvalle - Kelvra 10" }, { "lang": "hi", "text": "ओर्वाल - केल्व्रा 10" } ] },
            { "key": "chapter_a", "translations": [ { "lang": "en", "text": "Chapter A" }, { "lang": "hi", "text": "अध्याय अ" } ] },
            { "key": "chapter_b", "translations": [ { "lang": "en", "text": "Chapter B" }, { "lang": "hi", "text": "अध्याय ब" } ] },
            { "key": "chapter_c", "translations": [ { "lang": "en", "text": "Chapter C" }, { "lang": "hi", "text": "अध्याय स" } ] },
            { "key": "module_x", "translations": [ { "lang": "en", "text": "Module X" }, { "lang": "hi", "text": "मॉड्यूल एक्स" } ] },
            { "key": "chapter_life_processes", "translations": [ { "lang": "en", "text": "Life Processes" }, { "lang": "fr", "text": "Processus vitaux" } ] },
            { "key": "chapter_control_coordination", "translations": [ { "lang": "en", "text": "Control and Coordination" }, { "lang": "fr", "text": "Contrôle et coordination" } ] },
            { "key": "model_heart", "translations": [ { "lang": "en", "text": "Human Heart" }, { "lang": "fr", "text": "Cœur humain" } ] },
            { "key": "model_neuron", "translations": [ { "lang": "en", "text": "Neuron" }, { "lang": "fr", "text": "Neurone" } ] }
          ]
        }
        """;

    private readonly LocalizationWorld _fixture = new(File);
    private readonly World _world;
    private readonly FontAsset _latin;
    private readonly FontAsset _devanagari;

    public CatalogLanguageTests()
    {
        _world = _fixture.World;
        _latin = _fixture.Latin;
        _devanagari = _fixture.Devanagari;
    }

    public void Dispose() => _fixture.Dispose();

    private LocalizationManager Manager() => _fixture.AddManager();

    /// <summary>
    /// Both containers and the title are supplied, so the catalogue fills these objects instead of
    /// building a panel. The author callback runs last inside the batch, which lets it set chapters
    /// or add authored children before the start-up in the frame below sees them.
    /// </summary>
    private SimpleModuleManager Catalog(Action<SimpleModuleManager, Transform, Transform> author)
    {
        SimpleModuleManager? catalog = null;
        _world.Batch(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var list = new SceneObject("List", canvas.Transform).AddComponent<RectTransform>();
            var grid = new SceneObject("Grid", canvas.Transform).AddComponent<RectTransform>();
            var title = new SceneObject("Title", canvas.Transform).AddComponent<TextLabel>();
            catalog = new SceneObject("Catalog").AddComponent<SimpleModuleManager>();
            catalog.chapterListContainer = list;
            catalog.moduleGridContainer = grid;
            catalog.appTitleText = title;
            catalog.appTitleKey = "app_title";
            author(catalog, list, grid);
        });
        _world.Step(Frame);
        return catalog!;
    }

    /// <summary>
    /// The plain name shows while no manager exists; with one, the key's text takes its place, for
    /// example A without a manager and Chapter A in English.
    /// </summary>
    private static SimpleModuleManager.Chapter KeyedChapter(string name, string key, params SimpleModuleManager.Module[] modules) =>
        new() { chapterName = name, chapterNameKey = key, modules = new List<SimpleModuleManager.Module>(modules) };

    private static List<string> ShownLabels(Transform container) => ActiveChildren(container).ConvertAll(LabelOf);

    private static List<FontAsset?> ShownFonts(Transform container) =>
        ActiveChildren(container).ConvertAll(o => o.GetComponentInChildren<TextLabel>(true)!.Font);

    /// <summary>
    /// Chapter C covers three kinds of card: a key with a translation, no key, and a key absent
    /// from the table. Only the first changes its text between en and hi. The selected chapter and
    /// the spawned object must survive the refresh.
    /// </summary>
    [Fact]
    public void A_language_change_relabels_title_chapters_and_current_cards_and_keeps_the_rest()
    {
        var manager = Manager();
        var template = SceneObject.CreateDetached("Template");
        var catalog = Catalog((c, _, _) => c.chapters = Chapters(
            KeyedChapter("A", "chapter_a", Module("a1")),
            KeyedChapter("B", "chapter_b", Module("b1")),
            KeyedChapter("C", "chapter_c", Module("X", null, template, "module_x"), Module("plain"), Module("Missing", null, template, "module_missing"))));
        Assert.Equal("Orvalle - Kelvra 10", catalog.appTitleText!.Text);
        Assert.Same(_latin, catalog.appTitleText.Font);

        CatalogFixture.Children(catalog.chapterListContainer!)[2].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "Module X", "plain", "module_missing" }, ShownLabels(catalog.moduleGridContainer!));
        ActiveChildren(catalog.moduleGridContainer!)[2].GetComponent<Button>()!.Press();
        var spawned = catalog.currentSpawned!;
        Assert.Equal("Missing", spawned.Name); // named after the plain title, not the key's text

        manager.SetLanguage("hi");

        Assert.Equal("ओर्वाल - केल्व्रा 10", catalog.appTitleText.Text);
        Assert.Same(_devanagari, catalog.appTitleText.Font);
        Assert.Equal(new[] { "अध्याय अ", "अध्याय ब", "अध्याय स" }, ShownLabels(catalog.chapterListContainer!));
        Assert.All(ShownFonts(catalog.chapterListContainer!), f => Assert.Same(_devanagari, f));
        Assert.Equal(new[] { "मॉड्यूल एक्स", "plain", "module_missing" }, ShownLabels(catalog.moduleGridContainer!));
        // The font follows the language and not the text: plain and module_missing stay in Latin
        // letters yet get the Devanagari font.
        Assert.All(ShownFonts(catalog.moduleGridContainer!), f => Assert.Same(_devanagari, f));
        AssertColor(new Color(0.2f, 0.34f, 0.34f, 1f), CatalogFixture.Children(catalog.chapterListContainer!)[2].GetComponent<Image>()!.Color, "chapter C stays selected");
        Assert.Same(spawned, catalog.currentSpawned);
        _world.Step(Frame);
        Assert.True(spawned.IsAlive());
    }

    /// <summary>
    /// Chapters are derived from the scene here: the two objects land under Life Processes and
    /// Control and Coordination, and Neuron (1) is shown without its suffix. The table has French
    /// text for all four names, such as Cœur humain for model_heart, so a lookup by a guessed key
    /// would change a label and fail the comparisons after the switch to fr.
    /// </summary>
    [Fact]
    public void Derived_chapters_and_modules_carry_no_keys_and_keep_their_plain_names_in_every_language()
    {
        // The file has entries named like derived chapters and models; derived ones must not look them up.
        var manager = Manager();
        _ = new SceneObject("Human Heart");
        _ = new SceneObject("Neuron (1)");
        _world.Batch(() => new SceneObject("Switcher").AddComponent<ModelSelectionManager>());
        var catalog = Catalog((_, _, _) => { });
        // Assert.All passes on an empty list, so it is the chapter names compared further down
        // that prove chapters were derived at all.
        Assert.All(catalog.chapters!, c => Assert.Equal(string.Empty, c.chapterNameKey));
        Assert.All(catalog.chapters!, c => Assert.All(c.modules, m => Assert.Equal(string.Empty, m.titleKey)));

        manager.SetLanguage("fr");

        Assert.Equal(new[] { "Life Processes", "Control and Coordination" }, ShownLabels(catalog.chapterListContainer!));
        Assert.Equal(new[] { "Human Heart" }, ShownLabels(catalog.moduleGridContainer!));
        CatalogFixture.Children(catalog.chapterListContainer!)[1].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "Neuron" }, ShownLabels(catalog.moduleGridContainer!));
        Assert.Empty(_fixture.Warnings());
    }

    /// <summary>
    /// Start-up with no chapters leaves the authored entry visible, but a language change refreshes
    /// the list for zero chapters and so hides the button. Reading the state before and after the
    /// switch pins both halves.
    /// </summary>
    [Fact]
    public void Without_chapters_a_language_change_hides_the_untouched_chapter_buttons()
    {
        var manager = Manager();
        var catalog = Catalog((_, list, _) => ChapterButtonEntry(list, "Authored"));
        var button = catalog.chapterListContainer!.GetChild(0).SceneObject;
        Assert.True(button.ActiveSelf);

        manager.SetLanguage("fr");
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Keys are looked up again on a chapter press even without a subscription. So the hi switch
    /// leaves A and B in place, the press brings the Hindi texts, and the following en switch again
    /// changes nothing until the catalogue is re-enabled.
    /// </summary>
    [Fact]
    public void A_catalogue_enabled_before_the_manager_follows_changes_only_after_re_enabling()
    {
        var catalog = Catalog((c, _, _) => c.chapters = Chapters(
            KeyedChapter("A", "chapter_a", Module("X", null, null, "module_x")),
            KeyedChapter("B", "chapter_b")));
        Assert.Equal("Orvalle - Kelvra 10", catalog.appTitleText!.Text); // plain title without a manager
        Assert.Equal(new[] { "A", "B" }, ShownLabels(catalog.chapterListContainer!));
        Assert.Equal(new[] { "X" }, ShownLabels(catalog.moduleGridContainer!));

        var manager = Manager();
        manager.SetLanguage("hi");
        Assert.Equal(new[] { "A", "B" }, ShownLabels(catalog.chapterListContainer!));

        // A chapter change after the manager appeared resolves keys in the language current at that moment.
        CatalogFixture.Children(catalog.chapterListContainer!)[0].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "अध्याय अ", "अध्याय ब" }, ShownLabels(catalog.chapterListContainer!));
        Assert.Equal(new[] { "मॉड्यूल एक्स" }, ShownLabels(catalog.moduleGridContainer!));

        manager.SetLanguage("en");
        Assert.Equal(new[] { "अध्याय अ", "अध्याय ब" }, ShownLabels(catalog.chapterListContainer!));

        // Toggling Enabled subscribes the catalogue to the manager that now exists. The next call
        // names en although en is already current, so the refresh checked below does not depend on
        // an actual change of language.
        catalog.Enabled = false;
        catalog.Enabled = true;
        manager.SetLanguage("en");
        Assert.Equal(new[] { "Chapter A", "Chapter B" }, ShownLabels(catalog.chapterListContainer!));
        Assert.Equal("Orvalle - Kelvra 10", catalog.appTitleText.Text);
    }

    /// <summary>
    /// The manager comes first, so the catalogue starts out subscribed and in English. Disabling
    /// must end the subscription while the labels keep the last text they were given.
    /// </summary>
    [Fact]
    public void A_disabled_catalogue_no_longer_follows_the_language()
    {
        var manager = Manager();
        var catalog = Catalog((c, _, _) => c.chapters = Chapters(KeyedChapter("A", "chapter_a")));
        catalog.Enabled = false;
        manager.SetLanguage("hi");
        Assert.Equal(new[] { "Chapter A" }, ShownLabels(catalog.chapterListContainer!));
    }
    /// <summary>
    /// The Catalog helper is not used because it runs a frame. Here the batch leaves the catalogue
    /// enabled but not started, with no containers set, so it builds its own panel in the first
    /// Step. A language change in between must not create buttons early.
    /// </summary>
    [Fact]
    public void A_language_change_before_the_first_frame_leaves_no_stray_buttons_and_start_up_uses_the_new_language()
    {
        var manager = Manager();
        SimpleModuleManager? catalog = null;
        _world.Batch(() =>
        {
            catalog = new SceneObject("Catalog").AddComponent<SimpleModuleManager>();
            catalog.appTitleKey = "app_title";
            catalog.chapters = Chapters(KeyedChapter("A", "chapter_a", Module("X", null, null, "module_x")));
        });
        manager.SetLanguage("hi"); // the catalogue is subscribed but has not started: no panel, no pools yet

        Assert.Null(SceneObject.Find("ChapterButton_0"));
        Assert.Null(SceneObject.Find("ModuleCard_0"));
        _world.Step(Frame);

        Assert.Equal(new[] { "अध्याय अ" }, ShownLabels(catalog!.chapterListContainer!));
        Assert.Equal(new[] { "मॉड्यूल एक्स" }, ShownLabels(catalog.moduleGridContainer!));
        Assert.Single(_world.FindComponents<SimpleModuleManager>());
        // The labels are read from the catalogue's own list, so a second button elsewhere in the
        // scene would go unnoticed without this count.
        Assert.Equal(1, CountNamed("ChapterButton_0"));
    }

    private int CountNamed(string name)
    {
        int n = 0;
        foreach (var root in _world.ActiveScene.RootObjects)
        {
            root.VisitHierarchy(o =>
            {
                if (o.Name == name)
                {
                    n++;
                }
            });
        }
        return n;
    }
}
