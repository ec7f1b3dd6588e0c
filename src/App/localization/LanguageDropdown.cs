using Engine.Core;
using Engine.UI;

namespace OVL.Localization;

/// <summary>
/// A dropdown of the localization file's languages (their display names, in file order) that sets the chosen
/// language. Filled once before its first frame with the current language selected; it does not follow
/// language changes made elsewhere.
/// </summary>
public sealed class LanguageDropdown : Behaviour
{
    private readonly List<string> _languageCodes = new();
    private Dropdown? _dropdown;

    protected override void Awake()
    {
        _dropdown = SceneObject.GetComponent<Dropdown>() ?? SceneObject.AddComponent<Dropdown>();
    }

    protected override void Start()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            Log.Error("[LanguageDropdown] No LocalizationManager found in scene.");
            return;
        }
        if (!_dropdown.IsAlive())
        {
            return;
        }
        Populate(manager, _dropdown);
        _dropdown.OnValueChanged.AddListener(OnDropdownChanged);
    }

    private void Populate(LocalizationManager manager, Dropdown dropdown)
    {
        dropdown.ClearOptions();
        _languageCodes.Clear();
        var options = new List<DropdownOption>();
        var languages = manager.AvailableLanguages;
        if (languages is not null)
        {
            foreach (var language in languages)
            {
                _languageCodes.Add(language.code);
                options.Add(new DropdownOption(language.displayName));
            }
        }
        dropdown.AddOptions(options);
        int selected = _languageCodes.IndexOf(manager.CurrentLanguage ?? string.Empty);
        if (manager.CurrentLanguage is null || selected < 0)
        {
            selected = 0;
        }
        dropdown.SetValueWithoutNotify(selected);
    }

    private void OnDropdownChanged(int index)
    {
        if (index < 0 || index >= _languageCodes.Count)
        {
            return;
        }
        LocalizationManager.Instance?.SetLanguage(_languageCodes[index], true);
    }
}
