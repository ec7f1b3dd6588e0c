namespace OVL.Localization;

/// <summary>The localization file's top-level object: the languages offered and the text entries.</summary>
[Serializable]
public sealed class LocalizationData
{
    public List<LocalizationLanguage> languages = new();
    public List<LocalizationEntry> strings = new();
}

/// <summary>One language of the localization file.</summary>
[Serializable]
public sealed class LocalizationLanguage
{
    public string code = string.Empty;
    public string displayName = string.Empty;
    public string fontKey = string.Empty;
}

/// <summary>One text entry: a text key and its texts, one per language.</summary>
[Serializable]
public sealed class LocalizationEntry
{
    public string key = string.Empty;
    public List<LocalizationTranslation> translations = new();
}

/// <summary>The text of one entry in one language.</summary>
[Serializable]
public sealed class LocalizationTranslation
{
    public string lang = string.Empty;
    public string text = string.Empty;
}
