/*
 * Builds a language picker from the localization manager's list and keeps it in step with the
 * current language. Start makes the rows, draws the first state and only then subscribes to
 * language changes; OnDestroy unsubscribes. A press on a row goes through OnLanguageSelected to
 * the manager, while RefreshHeaderAndSelection reads the language back from the manager, so a
 * change made elsewhere shows here too. The manager must exist when Start runs, since its absence
 * is logged and not retried.
 */
using Engine.Core;
using Engine.UI;

namespace OVL.Localization;

/// <summary>
/// A language list of toggle rows, one per language, cloned once from an inactive template row, each showing
/// its language's name in that language's font, behind an always-visible header row that shows the current
/// language. Picking a row sets the language and switches the header toggle off (which closes the list).
/// </summary>
public sealed class MetaDropdownLanguageSelector : Behaviour
{
    // Header (the always-visible button showing the current selection)
    internal TextLabel? headerLabel;
    internal Toggle? headerToggle;

    // List
    internal Transform? itemsContainer;
    internal Toggle? itemTemplate;
    internal string labelChildName = "Title";

    /// <summary>
    /// Parallel to _toggleLanguageCodes: index i in both lists is the same row, so entries must be
    /// added to or removed from both together.
    /// </summary>
    private readonly List<Toggle> _generatedToggles = new();
    private readonly List<string> _toggleLanguageCodes = new();
    private readonly List<TextLabel> _labelBuffer = new();
    private ToggleGroup? _toggleGroup;

    protected override void Start()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            Log.Error("[MetaDropdownLanguageSelector] No LocalizationManager found in scene.");
            return;
        }
        if (!itemTemplate.IsAlive() || !itemsContainer.IsAlive())
        {
            Log.Error("[MetaDropdownLanguageSelector] Please assign itemTemplate and itemsContainer in the authoring tool.");
            return;
        }
        var containerObject = itemsContainer.SceneObject;
        // The group must exist before BuildRows, which assigns it to each row's toggle.
        _toggleGroup = containerObject.GetComponent<ToggleGroup>() ?? containerObject.AddComponent<ToggleGroup>();
        _toggleGroup.AllowSwitchOff = false;
        BuildRows(manager, itemTemplate, itemsContainer);
        RefreshHeaderAndSelection();
        manager.OnLanguageChanged += RefreshHeaderAndSelection;
    }

    protected override void OnDestroy()
    {
        var manager = LocalizationManager.Instance;
        if (manager is not null)
        {
            manager.OnLanguageChanged -= RefreshHeaderAndSelection;
        }
    }

    private void BuildRows(LocalizationManager manager, Toggle template, Transform container)
    {
        template.SceneObject.SetActive(false);
        var languages = manager.AvailableLanguages;
        if (languages is null)
        {
            return;
        }
        foreach (var language in languages)
        {
            // Declared inside the loop, so each row's listener captures its own code.
            string code = language.code;
            var row = SceneObject.Instantiate(template.SceneObject, container);
            row.SetActive(true);
            row.Name = "LangRow_" + code;
            SetLabel(row.Transform, language.displayName, manager.GetFontForLanguage(code));
            var toggle = row.GetComponent<Toggle>();
            if (toggle is null)
            {
                // A row without a Toggle stays visible with its name, but is in neither list and
                // cannot pick a language.
                continue;
            }
            toggle.Group = _toggleGroup;
            // The clone starts off without notifying, and listeners carried by the template are
            // dropped before the row's own is added.
            toggle.SetIsOnWithoutNotify(false);
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(isOn =>
            {
                // A row going off also reports a change; only the one going on may pick a
                // language.
                if (isOn)
                {
                    OnLanguageSelected(code);
                }
            });
            _generatedToggles.Add(toggle);
            _toggleLanguageCodes.Add(code);
        }
    }

    /// <summary>Writes the text (and the font, when given) into the row's label named <c>labelChildName</c>, else its first label.</summary>
    private TextLabel? SetLabel(Transform row, string text, FontAsset? font)
    {
        _labelBuffer.Clear();
        row.SceneObject.GetComponentsInChildren(true, _labelBuffer);
        if (_labelBuffer.Count == 0)
        {
            return null;
        }
        // The first label is the fallback. With labels "Icon" and "Title" the loop picks "Title";
        // with "Icon" and "title" it stays on "Icon", because the comparison is case-sensitive.
        var chosen = _labelBuffer[0];
        foreach (var label in _labelBuffer)
        {
            if (string.Equals(label.SceneObject.Name, labelChildName, StringComparison.Ordinal))
            {
                chosen = label;
                break;
            }
        }
        _labelBuffer.Clear();
        chosen.Text = text;
        if (font is not null)
        {
            chosen.Font = font;
        }
        return chosen;
    }

    private void RefreshHeaderAndSelection()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            return;
        }
        var current = manager.CurrentLanguage;
        var header = headerLabel.OrNull();
        if (header is not null)
        {
            var record = LanguageRecords.Find(manager.AvailableLanguages, current);
            if (record is not null)
            {
                header.Text = record.displayName;
                var font = manager.GetFontForLanguage(current);
                if (font is not null)
                {
                    header.Font = font;
                }
            }
        }
        for (int i = 0; i < _generatedToggles.Count; i++)
        {
            var toggle = _generatedToggles[i].OrNull();
            // Setting without notifying keeps a refresh from calling OnLanguageSelected, which
            // would set the language again and close the list. With codes en, fr, de and current
            // fr, the rows become off, on, off. A destroyed row is skipped but keeps its index.
            toggle?.SetIsOnWithoutNotify(string.Equals(_toggleLanguageCodes[i], current, StringComparison.Ordinal));
        }
    }

    private void OnLanguageSelected(string langCode)
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            return;
        }
        manager.SetLanguage(langCode, true);
        var toggle = headerToggle.OrNull();
        if (toggle is not null)
        {
            // Assigned through IsOn, not the silent setter, so that the header toggle's listeners
            // hear it.
            toggle.IsOn = false;
        }
    }
}
