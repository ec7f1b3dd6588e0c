/*
 * Checks how LocalizationManager reads a language file and how GetString finds a text in it.
 * Fixtures are written with single quotes and turned into JSON by J, then handed to a
 * LocalizationWorld, whose manager loads them as it starts. The fallback and repeated-miss tests
 * share one file with a key for each case, while the tests of reading rules and of an unlisted
 * default bring their own. Where warnings are counted, the log is cleared after start-up, so that
 * what remains comes from the lookups.
 */
using App.Tests.Support;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizationLookupTests
{
    /// <summary>JSON written with single quotes, for readable fixtures.</summary>
    internal static string J(string text) => text.Replace('\'', '"');

    /// <summary>
    /// Each key stands for one shape of entry, and order matters for the duplicates. The second
    /// "dup" entry has no "hi" text: merging the two would give "H1" in Hindi, while replacing the
    /// first gives "E2" through the English fallback. In "dup_lang" the later "hi" text must win in
    /// the same way.
    /// </summary>
    private static readonly string s_lookupFile = J("""
        { 'languages': [ { 'code': 'en', 'fontKey': 'latin' }, { 'code': 'hi', 'fontKey': 'devanagari' } ],
          'strings': [
            { 'key': 'both', 'translations': [ { 'lang': 'en', 'text': 'E' }, { 'lang': 'hi', 'text': 'H' } ] },
            { 'key': 'hi_empty', 'translations': [ { 'lang': 'en', 'text': 'E' }, { 'lang': 'hi', 'text': '' } ] },
            { 'key': 'both_empty', 'translations': [ { 'lang': 'en', 'text': '' }, { 'lang': 'hi', 'text': '' } ] },
            { 'key': 'only_hi', 'translations': [ { 'lang': 'hi', 'text': 'H' } ] },
            { 'key': 'hi_empty_no_en', 'translations': [ { 'lang': 'hi', 'text': '' } ] },
            { 'key': 'no_texts', 'translations': [] },
            { 'key': '', 'translations': [ { 'lang': 'en', 'text': 'empty key' } ] },
            { 'key': 'dup', 'translations': [ { 'lang': 'en', 'text': 'E1' }, { 'lang': 'hi', 'text': 'H1' } ] },
            { 'key': 'dup', 'translations': [ { 'lang': 'en', 'text': 'E2' } ] },
            { 'key': 'dup_lang', 'translations': [ { 'lang': 'hi', 'text': 'H1' }, { 'lang': 'hi', 'text': 'H2' }, { 'lang': 'en', 'text': 'E' } ] },
            { 'key': 'EN_only', 'translations': [ { 'lang': 'EN', 'text': 'upper' } ] },
            { 'key': 'spaced', 'translations': [ { 'lang': 'en', 'text': '  {0} <b>x</b>  ' } ] }
          ] }
        """);

    /// <summary>
    /// The chain is a non-empty text in the current language, then the "en" text even if it is
    /// empty, then the key itself with a warning. So "hi_empty" gives "E", "both_empty" gives ""
    /// quietly, and "hi_empty_no_en" gives its own key and warns. A null or empty key returns ""
    /// before any lookup result counts, even though the file holds an entry with an empty key.
    /// </summary>
    [Theory]
    [InlineData("hi", "both", "H", false)]
    [InlineData("hi", "hi_empty", "E", false)]
    [InlineData("hi", "both_empty", "", false)]
    [InlineData("en", "both_empty", "", false)]
    [InlineData("hi", "only_hi", "H", false)]
    [InlineData("en", "only_hi", "only_hi", true)]
    [InlineData("hi", "hi_empty_no_en", "hi_empty_no_en", true)]
    [InlineData("hi", "no_texts", "no_texts", true)]
    [InlineData("hi", "absent", "absent", true)]
    [InlineData("hi", "", "", false)]
    [InlineData("hi", null, "", false)]
    [InlineData("hi", "dup", "E2", false)] // the later entry replaces the earlier one whole
    [InlineData("hi", "dup_lang", "H2", false)]
    [InlineData("en", "EN_only", "EN_only", true)]
    [InlineData("en", "spaced", "  {0} <b>x</b>  ", false)] // returned exactly as stored
    [InlineData("en", "Both", "Both", true)] // keys are case-sensitive
    public void GetString_follows_the_fallback_chain(string current, string? key, string expected, bool warns)
    {
        using var w = new LocalizationWorld(s_lookupFile, storedLanguage: current);
        var manager = w.AddManager();
        // Guards the row itself: a code the manager rejected would fall back to "en", and the
        // lookup would then run in the wrong language.
        Assert.Equal(current, manager.CurrentLanguage);
        w.Log.Clear();

        Assert.Equal(expected, manager.GetString(key));
        Assert.Equal(warns ? 1 : 0, w.Warnings().Count);
        if (warns)
        {
            // The count was checked just before, so index 0 exists. The message names the current
            // language, not the default that was tried after it.
            Assert.Equal($"[LocalizationManager] Missing localization key '{key}' for language '{current}'.", w.Warnings()[0]);
        }
    }

    /// <summary>
    /// A miss is not remembered, so asking twice for the same absent key gives two warnings.
    /// </summary>
    [Fact]
    public void Each_miss_warns_again()
    {
        using var w = new LocalizationWorld(s_lookupFile);
        var manager = w.AddManager();
        w.Log.Clear();
        manager.GetString("absent");
        manager.GetString("absent");
        Assert.Equal(2, w.Warnings().Count);
    }

    /// <summary>
    /// Bad values are read as empty ones instead of failing the whole file. The six language items
    /// give six rows: null, 42, the null code and the misspelt "Code" each keep their place with
    /// code "", and of two "code" properties the last one, "fr", counts.
    /// </summary>
    [Fact]
    public void Reading_rules_turn_nulls_absences_and_other_types_into_empty_values()
    {
        var file = J("""
            { 'languages': [ null, { 'code': null, 'displayName': 7 }, { 'code': 'en', 'displayName': 'English', 'fontKey': 'latin', 'extra': [1] },
                             { 'Code': 'xx' }, 42, { 'code': 'hi', 'code': 'fr' } ],
              'strings': [ null,
                { 'key': 'k', 'translations': null },
                { 'key': 'n', 'translations': [ null, { 'lang': 'en', 'text': null }, { 'lang': 'en' } ] },
                { 'translations': [ { 'lang': 'en', 'text': 'keyless' } ] },
                { 'key': 'ok', 'translations': [ { 'lang': 'en', 'text': 'fine', 'version': 2 } ] } ],
              'version': 3 }
            """);
        using var w = new LocalizationWorld(file);
        var manager = w.AddManager();
        var langs = manager.AvailableLanguages!;
        Assert.Equal(["", "", "en", "", "", "fr"], langs.Select(l => l.code));
        Assert.All(langs, l => Assert.NotNull(l.displayName));
        // The display name was the number 7, which is not converted to text but read as empty.
        Assert.Equal("", langs[1].displayName);
        Assert.Equal("en", manager.CurrentLanguage);
        Assert.Equal("fine", manager.GetString("ok"));
        Assert.Equal("", manager.GetString("n")); // later "en" with no text reads as an empty text
        Assert.Empty(w.Errors());
        // Clears what loading may have logged, so that the single warning below comes from "k",
        // whose null translations read as none at all.
        w.Log.Clear();
        Assert.Equal("k", manager.GetString("k"));
        Assert.Single(w.Warnings());
    }

    /// <summary>
    /// Text lookup goes by the "lang" of each translation and does not ask whether that code is in
    /// the language list. Only "hi" is listed here, yet "A" is found.
    /// </summary>
    [Fact]
    public void Unlisted_default_language_still_gives_its_texts()
    {
        var file = J("{ 'languages': [ { 'code': 'hi' } ], 'strings': [ { 'key': 'a', 'translations': [ { 'lang': 'en', 'text': 'A' } ] } ] }");
        using var w = new LocalizationWorld(file);
        var manager = w.AddManager();
        Assert.Equal("en", manager.CurrentLanguage); // stored nothing: the default code, listed or not
        Assert.Equal("A", manager.GetString("a"));
    }
}
