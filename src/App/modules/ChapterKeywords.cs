namespace OVL.Modules;

/// <summary>The chapter keyword table that sorts derived modules into chapters by their titles.</summary>
internal static class ChapterKeywords
{
    private readonly record struct ChapterRule(string[] Keywords, string ChapterName);

    // Tested in this order; the first rule with a keyword in the lower-case title decides.
    private static readonly ChapterRule[] ChapterRules =
    {
        new(new[] { "neuron", "brain" }, "Control and Coordination"),
        new(new[] { "magnetic" }, "Magnetic Effects of Electric Current"),
        new(new[] { "matter", "atom" }, "Matter and Atomic Structure"),
        new(new[] { "tissue" }, "Tissues and Body Structure"),
    };

    internal const string DefaultChapterName = "Life Processes";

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
}
