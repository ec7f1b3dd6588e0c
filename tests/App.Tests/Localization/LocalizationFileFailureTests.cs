/*
 * Loads missing, empty, malformed, too deeply nested and wrongly typed localization files and
 * checks what the manager logs and still answers. Each test hands the file text to a
 * LocalizationWorld and then calls AddManager, which performs the load, so the text, the stored
 * language and the manager's fields must be set by then. The outcomes differ: a missing file
 * leaves an empty language list, an unreadable one leaves the list null, and a list of the wrong
 * type costs only a warning. Look-ups after a failed load must return the key or null rather than
 * throw.
 */
using App.Tests.Support;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizationFileFailureTests
{
    [Fact]
    public void Missing_file_logs_its_error_and_leaves_an_empty_language_list()
    {
        using var w = new LocalizationWorld(file: null, storedLanguage: "hi");
        var manager = w.AddManager();
        Assert.Equal(["[LocalizationManager] Could not find JSON at Resources/Localization/localization.json"], w.Errors());
        Assert.NotNull(manager.AvailableLanguages);
        Assert.Empty(manager.AvailableLanguages);
        Assert.Null(manager.CurrentLanguage);
        // The world starts with "hi" stored, and a failed load must not save a language over it,
        // or the user's choice would be lost once the file is back.
        Assert.False(w.Preferences.Saved.ContainsKey(LocalizationManager.PrefsKey));
        Assert.Equal("ui_quit", manager.GetString("ui_quit"));
        // The language in the warning is blank because a failed load leaves no current language to
        // name.
        Assert.Equal("[LocalizationManager] Missing localization key 'ui_quit' for language ''.", Assert.Single(w.Warnings()));
        Assert.Null(manager.GetCurrentFont());
        Assert.Null(manager.GetFontForLanguage("en"));
    }

    [Fact]
    public void Missing_file_error_names_the_authored_path()
    {
        using var w = new LocalizationWorld(file: null);
        // The callback sets the path before the load. The message adds the Resources/ prefix and
        // the .json suffix, so "Text/other" is reported as Resources/Text/other.json.
        w.AddManager(m => m.resourcesJsonPath = "Text/other");
        Assert.Equal(["[LocalizationManager] Could not find JSON at Resources/Text/other.json"], w.Errors());
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("  \n\t", "the file is empty")]
    [InlineData("{", "not valid JSON")]
    [InlineData("{ 'languages': [ ] ", "not valid JSON")]
    [InlineData("{ 'languages': [], }", "not valid JSON")] // RFC 8259: no trailing commas
    [InlineData("// note\n{}", "not valid JSON")]
    [InlineData("[]", "the top level is an array, not an object")]
    [InlineData("null", "the top level is null, not an object")]
    [InlineData("\"text\"", "the top level is a string, not an object")]
    public void Empty_or_invalid_file_gives_no_data_and_one_error_naming_file_and_reason(string text, string reason)
    {
        using var w = new LocalizationWorld(LocalizationLookupTests.J(text), storedLanguage: "hi");
        var manager = w.AddManager();
        var error = Assert.Single(w.Errors());
        // Just the start is compared, so further detail may follow the reason.
        Assert.StartsWith("[LocalizationManager] Could not read JSON at Resources/Localization/localization.json: " + reason, error, StringComparison.Ordinal);
        Assert.Null(manager.AvailableLanguages);
        Assert.Null(manager.CurrentLanguage);
        // This check has to come before GetString, because looking up a missing key can log a
        // warning of its own.
        Assert.Empty(w.Warnings());
        Assert.Equal("ui_quit", manager.GetString("ui_quit"));
        Assert.Null(manager.GetFontForLanguage(null));
        Assert.Same(LocalizationManager.Instance, manager); // still the registered one
    }

    [Theory]
    [InlineData("{ 'languages': [ { 'code': 'en', 'displayName': '\\uD800' } ], 'strings': [] }")] // escaped, no low half
    [InlineData("{ 'languages': [], 'strings': [ { 'key': '\\uDC00x' } ] }")] // escaped low half alone
    [InlineData("{ 'languages': [], 'strings': [ { 'key': 'RAW' } ] }")] // a raw lone surrogate in the text
    public void A_lone_surrogate_gives_no_data_and_one_error_instead_of_a_throw(string text)
    {
        // Attribute strings are stored as UTF-8, which cannot hold a lone surrogate, so the row
        // carries RAW and the character is put in here. Rows without RAW pass unchanged.
        using var w = new LocalizationWorld(LocalizationLookupTests.J(text).Replace("RAW", "\uD800"), storedLanguage: "hi");
        var manager = w.AddManager();
        var error = Assert.Single(w.Errors());
        Assert.StartsWith("[LocalizationManager] Could not read JSON at Resources/Localization/localization.json: not valid JSON", error, StringComparison.Ordinal);
        Assert.Null(manager.AvailableLanguages);
        Assert.Null(manager.CurrentLanguage);
        Assert.Same(LocalizationManager.Instance, manager);
    }

    [Theory]
    [InlineData(64, true)] // the JSON reader's own default limit
    [InlineData(200, true)]
    [InlineData(LocalizationFileReader.MaxDepth, true)]
    [InlineData(LocalizationFileReader.MaxDepth + 1, false)]
    public void An_unused_member_nested_deep_reads_up_to_the_limit_and_a_deeper_file_is_invalid(int depth, bool reads)
    {
        // The top-level object is one level; the unused member's arrays make up the rest.
        int arrays = depth - 1;
        // For depth 64 this writes 63 nested arrays, which with the outer object make 64 levels.
        // The strings member reaches just five levels, so notes decides the depth of the file.
        string notes = new string('[', arrays) + new string(']', arrays);
        var file = LocalizationLookupTests.J("{ 'languages': [ { 'code': 'en', 'displayName': 'English' } ], "
            + "'strings': [ { 'key': 'a', 'translations': [ { 'lang': 'en', 'text': 'A' } ] } ], 'notes': " + notes + " }");
        using var w = new LocalizationWorld(file);
        var manager = w.AddManager();
        if (reads)
        {
            Assert.Empty(w.Errors());
            Assert.Equal("A", manager.GetString("a"));
            Assert.Equal("en", manager.CurrentLanguage);
        }
        else
        {
            // One level too many rejects the whole file, including the valid languages and strings
            // that stand before the deep member.
            Assert.StartsWith("[LocalizationManager] Could not read JSON at Resources/Localization/localization.json: not valid JSON",
                Assert.Single(w.Errors()), StringComparison.Ordinal);
            Assert.Null(manager.AvailableLanguages);
        }
    }

    [Fact]
    public void Empty_language_list_still_loads_texts_in_the_default_language()
    {
        var file = LocalizationLookupTests.J("{ 'languages': [], 'strings': [ { 'key': 'a', 'translations': [ { 'lang': 'en', 'text': 'A' } ] } ] }");
        using var w = new LocalizationWorld(file, storedLanguage: "hi");
        var manager = w.AddManager();
        Assert.Empty(manager.AvailableLanguages!);
        // With no languages listed, the stored "hi" cannot be chosen and the current language
        // stays null. GetString then goes straight to the "en" text, which counts as found and
        // logs nothing.
        Assert.Null(manager.CurrentLanguage);
        Assert.Equal("hi", w.Preferences.Values[LocalizationManager.PrefsKey]); // untouched
        Assert.Equal("A", manager.GetString("a"));
        Assert.Null(manager.GetCurrentFont());
        Assert.Empty(w.Log.Entries);
    }

    [Theory]
    [InlineData("{ 'languages': 'en', 'strings': [] }", "the member 'languages' is a string, not a list, and reads as empty")]
    [InlineData("{ 'languages': [], 'strings': { 'key': 'ui_quit' } }", "the member 'strings' is an object, not a list, and reads as empty")]
    [InlineData("{ 'languages': [], 'strings': 3 }", "the member 'strings' is a number, not a list, and reads as empty")]
    public void A_list_of_the_wrong_type_reads_as_empty_with_one_warning_naming_file_and_cause(string text, string cause)
    {
        using var w = new LocalizationWorld(LocalizationLookupTests.J(text));
        w.AddManager();
        // A wrongly typed list is no reason to reject the file, so it must show up as a warning
        // and leave the errors empty.
        Assert.Empty(w.Errors());
        Assert.Contains("[LocalizationManager] Resources/Localization/localization.json: " + cause + ".", w.Warnings());
    }
}
