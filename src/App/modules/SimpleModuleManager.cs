/*
 * Fills pools of chapter buttons and module cards from a list of chapters and acts on their
 * clicks. Start settles where the chapters and the panel come from, collects the existing entries
 * and selects the first chapter. SelectChapter stores the index, refreshes the column and refills
 * the grid, whose listeners call Spawn to show a model or instantiate a template. After the
 * start-up the pools only grow: surplus entries are deactivated and reused. A language change
 * repeats the population from the same stored index, so the selection survives it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using OVL.Localization;

namespace OVL.Modules;

/// <summary>
/// The module catalogue: a title, a column of chapter buttons and a grid of module cards. Choosing a card
/// shows an in-scene model through the model switcher, or spawns the module's template and minimises the
/// panel. Chapters are authored or derived from the switcher's models; the panel is authored or built here.
/// </summary>
public sealed partial class SimpleModuleManager : Behaviour
{
    /// <summary>One card of the catalogue: an in-scene model or an object template to spawn.</summary>
    [Serializable]
    public sealed class Module
    {
        /// <summary>
        /// Also the name given to the spawned instance, where it is used as written, without the
        /// localization lookup.
        /// </summary>
        public string title = string.Empty;

        /// <summary>Optional. If set, this key is looked up in localization.json and overrides 'title'. Text updates automatically when the language changes.</summary>
        public string titleKey = string.Empty;

        /// <summary>
        /// Without a live icon the card shows an empty, tinted icon area.
        /// </summary>
        public Sprite? icon;
        /// <summary>
        /// Used only when modelObject isn't alive; a card with neither does nothing when clicked.
        /// </summary>
        public SceneObject? prefab;
        /// <summary>
        /// Takes precedence over prefab. Its object name is what the switcher is asked to select,
        /// so that name has to match the switcher's.
        /// </summary>
        public SceneObject? modelObject;
        public string description = string.Empty;
    }

    /// <summary>One chapter button and the modules it shows.</summary>
    [Serializable]
    public sealed class Chapter
    {
        public string chapterName = string.Empty;

        /// <summary>Optional. If set, this key is looked up in localization.json and overrides 'chapterName'.</summary>
        public string chapterNameKey = string.Empty;

        public List<Module> modules = new();
    }

    private static readonly Color ChapterIdleColor = UiPalette.Control;
    private static readonly Color ChapterSelectedColor = new(0.2f, 0.34f, 0.34f, 1f);
    /// <summary>
    /// White leaves the sprite's own colours untinted.
    /// </summary>
    private static readonly Color IconShownColor = new(1f, 1f, 1f, 1f);
    private static readonly Color IconEmptyColor = new(0.21f, 0.29f, 0.3f, 1f);

    // App Title
    internal TextLabel? appTitleText;
    /// <summary>
    /// Shown when appTitleKey is empty or no localization manager is alive.
    /// </summary>
    internal string appTitle = "Orvalle - Kelvra 10";
    internal string appTitleKey = string.Empty;

    // Chapters
    internal List<Chapter>? chapters = new();

    // UI – Left Nav (Chapter buttons)
    internal Transform? chapterListContainer;

    // UI – Module Grid
    internal Transform? moduleGridContainer;

    // Spawn
    internal Transform? spawnPoint;

    /// <summary>
    /// The last template instance. It isn't set back to null on destruction, here or in the
    /// minimise toggle, which destroys it on restore, so test it with IsAlive before use.
    /// </summary>
    public SceneObject? currentSpawned;
    /// <summary>
    /// Stopped when a template is spawned; choosing an in-scene model leaves it playing.
    /// </summary>
    public AudioSource? audioSource;
    public miniApplication? minApp;

    /// <summary>
    /// In both pools the position in the list is the index of the chapter or module shown, and
    /// entry 0 serves as the source for clones. Don't reorder them or remove entries from the
    /// middle.
    /// </summary>
    private readonly List<Transform> chapterButtons = new();
    private readonly List<Transform> moduleButtons = new();
    /// <summary>
    /// Reused by SetButtonLabel to avoid a new list per label; empty between calls.
    /// </summary>
    private readonly List<TextLabel> labelScratch = new();
    private ModelSelectionManager? modelSelectionManager;
    /// <summary>
    /// Stays -1 until SelectChapter accepts an index, so no button is highlighted before that.
    /// </summary>
    private int currentChapterIndex = -1;
    private bool startedUp;

    // Shown when there are no chapters; nothing fills it, so every card is then hidden.
    private readonly List<Module> modules = new();

    protected override void OnEnable()
    {
        // The subscription is taken per enable and dropped per disable, so toggling this object
        // doesn't stack handlers. If no manager is alive at this moment, the next enable tries
        // again.
        var manager = LocalizationManager.Instance;
        if (manager.IsAlive())
        {
            manager.OnLanguageChanged += HandleLanguageChanged;
        }
    }

    protected override void OnDisable()
    {
        var manager = LocalizationManager.Instance;
        if (manager.IsAlive())
        {
            manager.OnLanguageChanged -= HandleLanguageChanged;
        }
    }

    protected override void Start()
    {
        startedUp = true;
        // The order matters from here: the switcher is needed to derive chapters, the containers
        // must exist before their children are cached, and the cache must be filled before the
        // population decides how many entries to add.
        modelSelectionManager = FindSceneModelSelectionManager();
        // Authored chapters win; the switcher's models are used only when the list is null or
        // empty.
        if ((chapters is null || chapters.Count == 0) && modelSelectionManager is not null)
        {
            BuildChaptersFromSceneModels();
        }
        // One missing container is enough to have the whole panel built.
        if (!chapterListContainer.IsAlive() || !moduleGridContainer.IsAlive())
        {
            BuildCatalogUI();
        }
        SetAppTitle();
        CacheButtons();
        if (chapters is not null && chapters.Count > 0)
        {
            PopulateChapterButtons();
            SelectChapter(0);
        }
        else
        {
            PopulateFlatModules(modules);
        }
        HideSwitcherCanvas();
    }

    // The switcher's own panel gives way to the catalogue, unless both share this object.
    private void HideSwitcherCanvas()
    {
        if (!modelSelectionManager.IsAlive())
        {
            return;
        }
        // The search starts at the switcher's own object and goes up, so the canvas may sit on it
        // or on an ancestor.
        var canvas = modelSelectionManager.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is not null && !ReferenceEquals(canvas.SceneObject, SceneObject))
        {
            canvas.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Takes the first switcher in the order of the scene's root objects. Inactive objects are
    /// searched too, so a switcher whose panel is hidden is still found.
    /// </summary>
    private static ModelSelectionManager? FindSceneModelSelectionManager()
    {
        var scene = SceneManager.ActiveScene;
        if (scene is null)
        {
            return null;
        }
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<ModelSelectionManager>(true);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Groups the models by the chapter name derived from their titles; chapters keep the order of
    /// first appearance. If models A, B and C map to chapters X, Y and X, the result is X with A
    /// and C, then Y with B.
    /// </summary>
    private void BuildChaptersFromSceneModels()
    {
        // Replaced before the models are checked, so with no models the list is empty rather than
        // null and Start takes the path without chapters.
        chapters = new List<Chapter>();
        // Ordinal comparison: names that differ only in case make separate chapters.
        var byName = new Dictionary<string, Chapter>(StringComparer.Ordinal);
        var models = modelSelectionManager?.Models;
        if (models is null)
        {
            return;
        }
        foreach (var model in models)
        {
            if (model is null || !model.modelObject.IsAlive())
            {
                continue;
            }
            // A blank display name falls back to the object's name, so each derived card has a
            // title source and a chapter.
            string title = string.IsNullOrWhiteSpace(model.displayName) ? model.modelObject.Name : model.displayName;
            string chapterName = GetChapterName(title);
            if (!byName.TryGetValue(chapterName, out var chapter))
            {
                chapter = new Chapter { chapterName = chapterName }; // derived: no text key
                byName.Add(chapterName, chapter);
                chapters.Add(chapter);
            }
            chapter.modules.Add(new Module
            {
                title = title,
                modelObject = model.modelObject,
                description = "Explore the " + title + " as an interactive 3D learning model.",
            });
        }
    }

    private static string GetChapterName(string? title) => ChapterKeywords.ChapterNameFor(title);

    private void SetAppTitle() => SetLocalizedText(appTitleText, appTitleKey, appTitle);

    /// <summary>
    /// Reads the containers' children in sibling order, which becomes the order of chapters and
    /// modules on screen.
    /// </summary>
    private void CacheButtons()
    {
        chapterButtons.Clear();
        if (chapterListContainer.IsAlive())
        {
            for (int i = 0; i < chapterListContainer.ChildCount; i++)
            {
                var child = chapterListContainer.GetChild(i);
                var obj = child.SceneObject;
                // Only clickable children count as chapter buttons, so a heading or separator in
                // the column isn't overwritten. The grid has no such test: each of its children is
                // treated as a card.
                if (obj.GetComponent<Toggle>() is not null || obj.GetComponent<Button>() is not null)
                {
                    chapterButtons.Add(child);
                }
            }
        }
        moduleButtons.Clear();
        if (moduleGridContainer.IsAlive())
        {
            for (int i = 0; i < moduleGridContainer.ChildCount; i++)
            {
                moduleButtons.Add(moduleGridContainer.GetChild(i));
            }
        }
    }

    /// <summary>
    /// Runs for the whole column on each selection, not just at the start, because the highlight
    /// has to leave one button and reach another.
    /// </summary>
    private void PopulateChapterButtons()
    {
        int count = chapters?.Count ?? 0;
        EnsureChapterButtonCount(count);
        for (int i = 0; i < chapterButtons.Count; i++)
        {
            var entry = chapterButtons[i];
            // A destroyed entry is skipped but keeps its place, so the later indices still match
            // their chapters.
            if (!entry.IsAlive())
            {
                continue;
            }
            var obj = entry.SceneObject;
            // With five buttons and three chapters, entries 0 to 2 are shown and 3 and 4 are
            // hidden until a longer list needs them.
            obj.SetActive(i < count);
            if (i >= count)
            {
                continue;
            }
            var chapter = chapters![i];
            SetButtonLabel(entry, chapter?.chapterNameKey, chapter?.chapterName);
            var image = obj.GetComponent<Image>();
            if (image is not null)
            {
                image.Color = i == currentChapterIndex ? ChapterSelectedColor : ChapterIdleColor;
            }
            int chapterIndex = i; // each listener keeps its own index
            var toggle = obj.GetComponent<Toggle>();
            if (toggle is not null)
            {
                // Off as well as on: with a group, the chapter that reports last ends selected.
                toggle.OnValueChanged.RemoveAllListeners();
                toggle.OnValueChanged.AddListener(_ => SelectChapter(chapterIndex));
            }
            var button = obj.GetComponent<Button>();
            if (button is not null)
            {
                // Without the removal each repopulation would add one more handler, and a single
                // click would select the chapter several times.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => SelectChapter(chapterIndex));
            }
        }
    }

    /// <summary>
    /// An index out of range is ignored and the current selection stays.
    /// </summary>
    private void SelectChapter(int index)
    {
        if (chapters is null || index < 0 || index >= chapters.Count)
        {
            return;
        }
        // Stored before the repopulation, which compares against it to colour the buttons.
        currentChapterIndex = index;
        PopulateChapterButtons();
        // A null chapter yields a null list, which hides all the cards.
        PopulateFlatModules(chapters[index]?.modules);
    }

    /// <summary>
    /// Makes the grid show exactly this list, reusing cards from the chapter shown before. Anything
    /// card-specific must therefore be set or reset here, or it would carry over. A null list
    /// counts as empty.
    /// </summary>
    private void PopulateFlatModules(List<Module>? moduleList)
    {
        int count = moduleList?.Count ?? 0;
        EnsureModuleButtonCount(count);
        for (int i = 0; i < moduleButtons.Count; i++)
        {
            var entry = moduleButtons[i];
            if (!entry.IsAlive())
            {
                continue;
            }
            var obj = entry.SceneObject;
            bool shown = moduleList is not null && i < count;
            obj.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            // Declared inside the loop, so each listener below captures its own card's module.
            var module = moduleList![i];
            SetButtonLabel(entry, module?.titleKey, module?.title);
            if (module?.icon.IsAlive() == true)
            {
                SetButtonIcon(entry, module.icon);
            }
            else
            {
                // A reused card may still carry the icon of the previous chapter's module.
                ResetButtonIcon(entry);
            }
            var button = obj.GetComponent<Button>();
            if (button is not null)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => Spawn(module));
            }
            var toggle = obj.GetComponent<Toggle>();
            if (toggle is not null)
            {
                toggle.OnValueChanged.RemoveAllListeners();
                toggle.OnValueChanged.AddListener(on =>
                {
                    // Only switching on acts; a toggle going off, for example because another in
                    // its group was chosen, must not spawn anything.
                    if (on)
                    {
                        Spawn(module);
                    }
                });
            }
        }
    }

    /// <summary>
    /// Grows the pool to at least count entries and never shrinks it. Starting empty with a count
    /// of 3, it builds ChapterButton_0 from code and clones it for ChapterButton_1 and
    /// ChapterButton_2; with authored buttons, clones keep the authored look.
    /// </summary>
    private void EnsureChapterButtonCount(int count)
    {
        while (chapterButtons.Count < count)
        {
            Transform entry;
            if (chapterButtons.Count == 0 || !chapterButtons[0].IsAlive())
            {
                entry = CreateButton("ChapterButton", chapterListContainer, string.Empty, ChapterIdleColor, Vector2.Zero, Vector2.One).Transform;
            }
            else
            {
                entry = SceneObject.Instantiate(chapterButtons[0].SceneObject, chapterListContainer.OrNull()).Transform;
            }
            // The count is read before the entry is added, so the suffix equals the entry's index.
            entry.SceneObject.Name = "ChapterButton_" + chapterButtons.Count.ToString(CultureInfo.InvariantCulture);
            chapterButtons.Add(entry);
        }
    }

    /// <summary>
    /// Works like the chapter pool, but a card made without a source to clone comes from
    /// CreateModuleCard.
    /// </summary>
    private void EnsureModuleButtonCount(int count)
    {
        while (moduleButtons.Count < count)
        {
            Transform entry;
            if (moduleButtons.Count == 0 || !moduleButtons[0].IsAlive())
            {
                entry = CreateModuleCard();
            }
            else
            {
                entry = SceneObject.Instantiate(moduleButtons[0].SceneObject, moduleGridContainer.OrNull()).Transform;
            }
            entry.SceneObject.Name = "ModuleCard_" + moduleButtons.Count.ToString(CultureInfo.InvariantCulture);
            moduleButtons.Add(entry);
        }
    }

    /// <summary>
    /// Picks the text to write: the first label whose object is named "Label" or "Title", otherwise
    /// the first label found. An authored entry with several texts should use one of those names
    /// for its caption. An entry without labels is left alone.
    /// </summary>
    private void SetButtonLabel(Transform button, string? key, string? fallback)
    {
        labelScratch.Clear();
        button.SceneObject.GetComponentsInChildren(true, labelScratch);
        if (labelScratch.Count == 0)
        {
            return;
        }
        var label = labelScratch[0];
        foreach (var candidate in labelScratch)
        {
            string name = candidate.SceneObject.Name;
            if (string.Equals(name, "Label", StringComparison.Ordinal) || string.Equals(name, "Title", StringComparison.Ordinal))
            {
                label = candidate;
                break;
            }
        }
        labelScratch.Clear();
        SetLocalizedText(label, key, fallback);
    }

    /// <summary>
    /// Writes the text and, if the manager has a live font for the current language, switches the
    /// font as well; otherwise the label keeps the font it has. The resolved text is returned even
    /// when there is no label to write to.
    /// </summary>
    private static string SetLocalizedText(TextLabel? text, string? key, string? fallback)
    {
        string resolved = ResolveText(key, fallback);
        if (!text.IsAlive())
        {
            return resolved;
        }
        text.Text = resolved;
        var manager = LocalizationManager.Instance;
        if (manager.IsAlive())
        {
            var font = manager.GetFontForLanguage(manager.CurrentLanguage);
            if (font.IsAlive())
            {
                text.Font = font;
            }
        }
        return resolved;
    }

    // A key the file lacks shows the key itself (the manager's own fallback), not the plain text.
    private static string ResolveText(string? key, string? fallback)
    {
        var manager = LocalizationManager.Instance;
        // The plain text is used only when there is no key or no live manager, and a null one
        // becomes an empty string.
        if (string.IsNullOrEmpty(key) || !manager.IsAlive())
        {
            return fallback ?? string.Empty;
        }
        return manager.GetString(key);
    }

    private static void SetButtonIcon(Transform button, Sprite sprite)
    {
        // An authored card without this path, or without an image there, keeps its look and gets
        // no icon.
        var image = button.Find("Content/Background")?.SceneObject.GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        image.Sprite = sprite;
        image.Color = IconShownColor;
        image.Enabled = true;
        image.Type = ImageType.Simple;
        // Fits the icon inside the wide icon area without stretching it.
        image.PreserveAspect = true;
    }

    private static void ResetButtonIcon(Transform button)
    {
        var image = button.Find("Content/Background")?.SceneObject.GetComponent<Image>();
        if (image is null)
        {
            return;
        }
        // Dropping the sprite but keeping the image enabled leaves a plain tinted area, so cards
        // with and without icons look alike in layout.
        image.Sprite = null;
        image.Color = IconEmptyColor;
        image.Enabled = true;
    }

    /// <summary>
    /// Acts on a chosen card: a live in-scene model first, a template second. The model path
    /// returns early, so it neither stops the audio nor minimises the panel.
    /// </summary>
    private void Spawn(Module? module)
    {
        if (module is null)
        {
            return;
        }
        if (module.modelObject.IsAlive())
        {
            // The last spawned instance goes first, so it doesn't stand beside the model.
            DestroySpawned();
            if (modelSelectionManager.IsAlive())
            {
                modelSelectionManager.SelectModelByName(module.modelObject.Name);
            }
            else
            {
                module.modelObject.SetActive(true);
            }
            return;
        }
        // Checked before anything is destroyed, so clicking an empty card leaves the current
        // instance in place.
        if (!module.prefab.IsAlive())
        {
            return;
        }
        // Must come before the instantiation: currentSpawned still refers to the previous instance
        // here and is overwritten below.
        DestroySpawned();
        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }
        // Without a spawn point the instance is placed at the world origin, unrotated.
        var position = spawnPoint.IsAlive() ? spawnPoint.Position : Vector3.Zero;
        var rotation = spawnPoint.IsAlive() ? spawnPoint.Rotation : Quaternion.Identity;
        var instance = SceneObject.Instantiate(module.prefab, position, rotation);
        currentSpawned = instance;
        instance.Name = module.title ?? string.Empty;
        if (minApp.IsAlive())
        {
            // OpenUI is a toggle. With the panel shown, as when its card is clicked, it minimises
            // the panel; with the panel already hidden it would restore it and destroy the
            // instance just stored in currentSpawned.
            minApp.OpenUI();
        }
    }

    private void DestroySpawned()
    {
        // The check also covers an instance the minimise toggle has already destroyed.
        if (currentSpawned.IsAlive())
        {
            EngineObject.Destroy(currentSpawned);
        }
    }

    // Repeats the whole population (visibility, labels, fonts, colours, icons, listeners), not only the texts.
    private void HandleLanguageChanged()
    {
        // Before the start-up the containers may not exist yet: growing the pools then would leave buttons
        // and cards at the scene's root. The start-up labels everything in the language current by then.
        if (!startedUp)
        {
            return;
        }
        SetAppTitle();
        PopulateChapterButtons();
        // The stored index is checked again because the list may be shorter or null by now;
        // without a valid index the empty list hides the cards.
        if (chapters is not null && currentChapterIndex >= 0 && currentChapterIndex < chapters.Count)
        {
            PopulateFlatModules(chapters[currentChapterIndex]?.modules);
        }
        else
        {
            PopulateFlatModules(modules);
        }
    }
}
