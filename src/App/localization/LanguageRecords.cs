namespace OVL.Localization;

/// <summary>Finding a language record of the localization file by its code (exact, case-sensitive).</summary>
internal static class LanguageRecords
{
    /// <summary>The first record whose code equals <paramref name="code"/>, or null.</summary>
    public static LocalizationLanguage? Find(IReadOnlyList<LocalizationLanguage>? languages, string? code)
    {
        if (languages is null || code is null)
        {
            return null;
        }
        foreach (var language in languages)
        {
            if (string.Equals(language.code, code, StringComparison.Ordinal))
            {
                return language;
            }
        }
        return null;
    }
}
