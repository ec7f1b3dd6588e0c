namespace OVL.Modules;

/// <summary>
/// The chapter keyword table that sorts derived modules into chapters, and the text keys that let derived
/// chapters and modules follow the current language (a derived title or chapter without a known key keeps
/// its plain text).
/// </summary>
internal static class CatalogTextKeys
{
    private readonly record struct ChapterRule(string[] Keywords, string ChapterName, string Key);

    // Tested in this order; the first rule with a keyword in the lower-case title decides.
    private static readonly ChapterRule[] ChapterRules =
    {
        new(new[] { "neuron", "brain" }, "Control and Coordination", "chapter_control_coordination"),
        new(new[] { "magnetic" }, "Magnetic Effects of Electric Current", "chapter_magnetic_effects"),
        new(new[] { "matter", "atom" }, "Matter and Atomic Structure", "chapter_matter_atoms"),
        new(new[] { "tissue" }, "Tissues and Body Structure", "chapter_tissues_body"),
    };

    internal const string DefaultChapterName = "Life Processes";
    private const string DefaultChapterKey = "chapter_life_processes";

    // The model switcher's display names and the text keys of the same models.
    private static readonly (string DisplayName, string Key)[] ModelKeys =
    {
        ("Algae", "model_algae"),
        ("Human Heart", "model_heart"),
        ("Neuron", "model_neuron"),
        ("Connective Tissues", "model_connective_tissues"),
        ("Types of Magnetic", "model_magnetic"),
        ("Brain Assets", "model_brain"),
        ("Matter", "model_matter"),
        ("Bean Plant Life Cycle", "model_bean_plant"),
        ("Atoms", "model_atoms"),
        ("Digestive System", "model_digestive"),
    };

    /// <summary>The chapter of a module title: lowered by invariant rules, keywords searched ordinally.</summary>
    public static string ChapterNameFor(string? title)
    {
        string lower = (title ?? string.Empty).ToLowerInvariant();
        foreach (var rule in ChapterRules)
        {
            foreach (var keyword in rule.Keywords)
            {
                if (lower.Contains(keyword, StringComparison.Ordinal))
                {
                    return rule.ChapterName;
                }
            }
        }
        return DefaultChapterName;
    }

    /// <summary>The text key of a chapter name from the keyword table; empty for any other name.</summary>
    public static string ForChapter(string chapterName)
    {
        if (string.Equals(chapterName, DefaultChapterName, StringComparison.Ordinal))
        {
            return DefaultChapterKey;
        }
        foreach (var rule in ChapterRules)
        {
            if (string.Equals(chapterName, rule.ChapterName, StringComparison.Ordinal))
            {
                return rule.Key;
            }
        }
        return string.Empty;
    }

    /// <summary>The text key of a known model's display name; empty for any other title.</summary>
    public static string ForModel(string title)
    {
        foreach (var (displayName, key) in ModelKeys)
        {
            if (string.Equals(title, displayName, StringComparison.Ordinal))
            {
                return key;
            }
        }
        return string.Empty;
    }
}
