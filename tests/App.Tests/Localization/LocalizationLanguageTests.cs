/*
 * Checks how LocalizationManager chooses its language at start-up and in SetLanguage, and what it
 * then stores, saves, logs and announces. A test builds a world around a language file and a
 * preference store, adds the manager, which reads the stored code as it starts, and then compares
 * the current language with the stored value and the warnings. Tests of SetLanguage subscribe,
 * note the save count or clear the log after start-up, so that their assertions measure the call
 * and not the start. The later tests swap in a store that refuses or throws, and a file that lists
 * one code twice.
 */
using App.Tests.Support;
using Engine.Core;
using OVL.Localization;
using static App.Tests.Localization.LocalizationLookupTests;

namespace App.Tests.Localization;

public sealed class LocalizationLanguageTests
{
    /// <summary>
    /// Builds the expected warning around the rejected code as it was given. A null code
    /// interpolates as nothing, so SetLanguage(null) and SetLanguage("") both expect "Language ''
    /// not found".
    /// </summary>
    private static string Fallback(string? code) => $"[LocalizationManager] Language '{code}' not found, falling back to default.";

    /// <summary>
    /// Null means that no value is stored and gives the default quietly. An empty string is a
    /// stored value that matches no listed code, so it warns. Codes are compared exactly: " hi" is
    /// not trimmed to "hi" and ends as "en".
    /// </summary>
    [Theory]
    [InlineData(null, "en", false)] // nothing stored: the default code
    [InlineData("hi", "hi", false)]
    [InlineData("EN", "en", true)] // codes are case-sensitive
    [InlineData("de", "en", true)] // a language taken out of the file
    [InlineData("", "en", true)]
    [InlineData(" hi", "en", true)]
    public void Start_up_restores_the_stored_language_without_notifying(string? stored, string current, bool warns)
    {
        using var w = new LocalizationWorld(storedLanguage: stored);
        var manager = w.AddManager();
        Assert.Equal(current, manager.CurrentLanguage);
        // Start-up writes the chosen code back. With "de" stored the preference reads "en"
        // afterwards, and with nothing stored the key now exists.
        Assert.Equal(current, w.Preferences.Saved[LocalizationManager.PrefsKey]);
        Assert.Equal(warns ? [Fallback(stored ?? "en")] : [], w.Warnings());
        Assert.Empty(w.Errors());
    }

    [Theory]
    [InlineData("fr", "fr", false)]
    [InlineData("EN", "en", true)]
    [InlineData(null, "en", true)]
    [InlineData("", "en", true)]
    [InlineData("xx", "en", true)]
    public void SetLanguage_validates_stores_saves_and_notifies(string? code, string current, bool warns)
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        var manager = w.AddManager();
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        // Read after the manager has started, so that the difference of one below belongs to the
        // SetLanguage call alone.
        int saves = w.Preferences.SaveCount;
        w.Log.Clear();

        manager.SetLanguage(code);
        Assert.Equal(current, manager.CurrentLanguage);
        Assert.Equal(current, w.Preferences.Saved[LocalizationManager.PrefsKey]);
        Assert.Equal(saves + 1, w.Preferences.SaveCount);
        Assert.Equal(1, notified);
        Assert.Equal(warns ? [Fallback(code)] : [], w.Warnings());
    }

    /// <summary>
    /// Setting the same language is not skipped. The three calls give three saves but one
    /// notification, because the second and third pass notify: false; the last one still stores
    /// "fr".
    /// </summary>
    [Fact]
    public void Setting_the_current_language_again_stores_and_notifies_again_and_notify_false_stays_quiet()
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        var manager = w.AddManager();
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        int saves = w.Preferences.SaveCount;
        manager.SetLanguage("hi");
        manager.SetLanguage("hi", notify: false);
        manager.SetLanguage("fr", notify: false);
        Assert.Equal(1, notified);
        Assert.Equal(saves + 3, w.Preferences.SaveCount);
        Assert.Equal("fr", w.Preferences.Saved[LocalizationManager.PrefsKey]);
    }

    /// <summary>
    /// Each row breaks a different step, and the wording tells them apart: "store" for a refused
    /// write, "save" for a write that was taken but could not be saved. In both, Saved must still
    /// read "hi" while the running manager already uses "fr".
    /// </summary>
    [Theory]
    [InlineData(true, false, "[LocalizationManager] Could not store language 'fr'; it applies to this run only.")]
    [InlineData(false, true, "[LocalizationManager] Could not save language 'fr'; it applies to this run only.")]
    public void A_refusing_preference_store_warns_while_the_language_changes_and_notifies(bool failWrites, bool failSaves, string warning)
    {
        using var w = new LocalizationWorld(storedLanguage: "hi");
        var manager = w.AddManager();
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        // The failures are switched on after start-up, so the manager begins normally in "hi" and
        // only the change to "fr" meets them.
        w.Preferences.FailWrites = failWrites;
        w.Preferences.FailSaves = failSaves;
        w.Log.Clear();

        manager.SetLanguage("fr");
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Equal(1, notified);
        Assert.Contains(warning, w.Warnings());
        Assert.Equal("hi", w.Preferences.Saved[LocalizationManager.PrefsKey]);
    }

    [Fact]
    public void A_throwing_preference_store_is_a_warning_too()
    {
        // The world is put together by hand here because the throwing store has to be passed in
        // with the services. The standard language file is still supplied, so the store is the
        // only part that fails.
        var resources = new Engine.Platform.MemoryResources();
        resources.Texts[LocalizationWorld.FilePath] = LocalizationWorld.StandardFile;
        var log = new CaptureLogSink();
        using var world = new World(new Engine.Platform.WorldServices { Preferences = new ThrowingPreferences(), Resources = resources, LogSink = log });
        var manager = new SceneObject("Localization").AddComponent<LocalizationManager>();
        // The read threw during start-up, so the manager went on with the default code as if
        // nothing were stored.
        Assert.Equal("en", manager.CurrentLanguage);
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        manager.SetLanguage("hi");
        Assert.Equal("hi", manager.CurrentLanguage);
        Assert.Equal(1, notified);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[LocalizationManager] Could not read the stored language", StringComparison.Ordinal));
        // Unlike the warning for a refused write, this one carries the exception's message in
        // brackets. "hi" still applies and notifies, and no error is logged.
        Assert.Contains("[LocalizationManager] Could not store language 'hi' (store offline); it applies to this run only.", log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Throws from every member, so reading, checking, writing and saving fail by exception instead
    /// of by a false result.
    /// </summary>
    private sealed class ThrowingPreferences : Engine.Platform.IPreferenceStore
    {
        public string GetString(string key, string defaultValue) => throw new InvalidOperationException("store offline");

        public bool HasKey(string key) => throw new InvalidOperationException("store offline");

        public bool SetString(string key, string value) => throw new InvalidOperationException("store offline");

        public bool Save() => throw new InvalidOperationException("store offline");
    }

    /// <summary>
    /// "hi" appears twice, first with the "latin" font key and then with "devanagari". The list
    /// keeps both rows in file order, while the font lookup by code gives the Devanagari font of
    /// the later row.
    /// </summary>
    [Fact]
    public void Duplicate_codes_both_stay_listed_and_the_later_font_key_decides()
    {
        var file = J("""
            { 'languages': [ { 'code': 'en', 'displayName': 'English', 'fontKey': 'latin' },
                             { 'code': 'hi', 'displayName': 'Hindi A', 'fontKey': 'latin' },
                             { 'code': 'hi', 'displayName': 'Hindi B', 'fontKey': 'devanagari' } ], 'strings': [] }
            """);
        using var w = new LocalizationWorld(file);
        var manager = w.AddManager();
        Assert.Equal(["English", "Hindi A", "Hindi B"], manager.AvailableLanguages!.Select(l => l.displayName));
        Assert.Same(w.Devanagari, manager.GetFontForLanguage("hi"));
    }
}
