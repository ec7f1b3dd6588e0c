using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace OVL.Localization;

/// <summary>
/// The application's shared localization service. On creation it reads the localization file, builds its text,
/// language-font and font tables and restores the learner's stored language; then it answers texts by key,
/// fonts by language and the list of languages, changes the current language on request (stored under
/// <see cref="PrefsKey"/>) and raises <see cref="OnLanguageChanged"/>. One registered copy, <see cref="Instance"/>.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The stored-preference key of the current language code.</summary>
    public const string PrefsKey = "ovl_selected_language";

    private static LocalizationManager? s_instance;

    // Data Source
    internal string resourcesJsonPath = "Localization/localization";

    // Fonts per language
    internal List<FontMapping> fontMappings = new();

    // Default / Persistence
    internal string defaultLanguageCode = "en";
    internal bool persistAcrossScenes = true;

    private LocalizationData? _data;
    private readonly Dictionary<string, Dictionary<string, string>> _lookup = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _languageFontKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontAsset> _fontLookup = new(StringComparer.Ordinal);
    private readonly LanguageChangedHandlers _onLanguageChanged = new();

    /// <summary>The registered manager while it exists, else null.</summary>
    public static LocalizationManager? Instance => s_instance.OrNull();

    /// <summary>The current language code; null until a language list first lets one be set.</summary>
    public string? CurrentLanguage { get; private set; }

    public string DefaultLanguage => defaultLanguageCode ?? string.Empty;

    /// <summary>The file's languages in file order, duplicates included; empty for a missing file, null without data.</summary>
    public IReadOnlyList<LocalizationLanguage>? AvailableLanguages => _data?.languages;

    /// <summary>Raised, in subscription order, after every notifying language change.</summary>
    public event Action OnLanguageChanged
    {
        add => _onLanguageChanged.Add(value);
        remove => _onLanguageChanged.Remove(value);
    }

    protected override void Awake()
    {
        if (!SingleInstance.TryRegister(this, ref s_instance, persistAcrossScenes))
        {
            return;
        }
        LoadData();
        BuildFontLookup();
        SetLanguage(ReadStoredLanguage(), notify: false);
    }

    private string ResourceFileName => "Resources/" + resourcesJsonPath + ".json";

    private void LoadData()
    {
        var text = Resources.LoadText(resourcesJsonPath ?? string.Empty);
        if (text is null)
        {
            Log.Error("[LocalizationManager] Could not find JSON at " + ResourceFileName);
            _data = new LocalizationData();
            return;
        }
        var problems = new List<string>();
        _data = LocalizationFileReader.Read(text, out var reason, problems);
        if (_data is null)
        {
            Log.Error("[LocalizationManager] Could not read JSON at " + ResourceFileName + ": " + reason + ".");
            return;
        }
        foreach (var problem in problems)
        {
            Log.Warning("[LocalizationManager] " + ResourceFileName + ": " + problem + ".");
        }
        foreach (var language in _data.languages)
        {
            _languageFontKey[language.code] = language.fontKey;
        }
        foreach (var entry in _data.strings)
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var t in entry.translations)
            {
                texts[t.lang] = t.text;
            }
            _lookup[entry.key] = texts;
        }
    }

    private void BuildFontLookup()
    {
        _fontLookup.Clear();
        if (fontMappings is null)
        {
            return;
        }
        foreach (var mapping in fontMappings)
        {
            if (mapping is null || string.IsNullOrEmpty(mapping.fontKey) || !mapping.fontAsset.IsAlive())
            {
                continue;
            }
            _fontLookup[mapping.fontKey] = mapping.fontAsset;
        }
    }

    private string ReadStoredLanguage()
    {
        try
        {
            return Preferences.GetString(PrefsKey, DefaultLanguage);
        }
        catch (Exception ex)
        {
            Log.Warning($"[LocalizationManager] Could not read the stored language ({ex.Message}); using '{DefaultLanguage}'.");
            return DefaultLanguage;
        }
    }

    /// <summary>
    /// Makes <paramref name="langCode"/> current (the default code when no listed language has it), stores and
    /// saves it, then notifies when <paramref name="notify"/> is true. Does nothing without a language list.
    /// </summary>
    public void SetLanguage(string? langCode, bool notify = true)
    {
        if (_data is null || _data.languages.Count == 0)
        {
            return;
        }
        string code;
        if (IsListed(langCode))
        {
            code = langCode!;
        }
        else
        {
            Log.Warning("[LocalizationManager] Language '" + langCode + "' not found, falling back to default.");
            code = DefaultLanguage;
        }
        CurrentLanguage = code;
        StoreLanguage(code);
        if (notify)
        {
            _onLanguageChanged.Raise(nameof(LocalizationManager));
        }
    }

    private bool IsListed(string? code)
    {
        if (code is null)
        {
            return false;
        }
        foreach (var language in _data!.languages)
        {
            if (string.Equals(language.code, code, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    // A store that refuses the write or the save costs only the memory of the choice: the language stays
    // current and the notification still runs.
    private static void StoreLanguage(string code)
    {
        try
        {
            if (!Preferences.SetString(PrefsKey, code))
            {
                Log.Warning("[LocalizationManager] Could not store language '" + code + "'; it applies to this run only.");
                return;
            }
            if (!Preferences.Save())
            {
                Log.Warning("[LocalizationManager] Could not save language '" + code + "'; it applies to this run only.");
            }
        }
        catch (Exception ex)
        {
            Log.Warning("[LocalizationManager] Could not store language '" + code + "' (" + ex.Message + "); it applies to this run only.");
        }
    }

    /// <summary>The key's text in the current language, else in the default language, else (with a warning) the key.</summary>
    public string GetString(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }
        if (_lookup.TryGetValue(key, out var texts))
        {
            if (CurrentLanguage is not null && texts.TryGetValue(CurrentLanguage, out var current) && current.Length > 0)
            {
                return current;
            }
            if (texts.TryGetValue(DefaultLanguage, out var fallback))
            {
                return fallback;
            }
        }
        Log.Warning("[LocalizationManager] Missing localization key '" + key + "' for language '" + CurrentLanguage + "'.");
        return key;
    }

    /// <summary>The language's font, else the default language's font, else null.</summary>
    public FontAsset? GetFontForLanguage(string? langCode)
    {
        var own = FontOf(langCode);
        if (own is not null)
        {
            return own;
        }
        if (string.Equals(langCode, DefaultLanguage, StringComparison.Ordinal))
        {
            return null;
        }
        return FontOf(DefaultLanguage);
    }

    public FontAsset? GetCurrentFont() => GetFontForLanguage(CurrentLanguage);

    private FontAsset? FontOf(string? langCode)
    {
        if (langCode is null || !_languageFontKey.TryGetValue(langCode, out var fontKey))
        {
            return null;
        }
        return _fontLookup.TryGetValue(fontKey, out var font) && font.IsAlive() ? font : null;
    }
}
