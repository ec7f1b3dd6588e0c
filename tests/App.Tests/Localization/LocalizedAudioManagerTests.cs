/*
 * Checks how LocalizedAudioManager picks a voice clip for a key from its entries, using the
 * current language of LocalizationManager and then the default "en". The tests build silent clips,
 * put them into entries with the helpers below and compare the returned clip by reference, so that
 * an equal-looking clip from the wrong entry fails. The expected warnings are built by helpers
 * too, as the wording tells an unknown key, a fallback and a missing clip apart. Further tests
 * cover a missing localization manager, destroyed clips and a second audio manager.
 */
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizedAudioManagerTests
{
    private static AudioClip Clip(string name) => AudioClip.CreateSilent(name, 1f);

    /// <summary>
    /// Adds the component and its entries in one batch, so that the entries are in place when the
    /// manager starts. The batch has run its action by the time it returns, which is why the null
    /// placeholder is safe to replace and return here.
    /// </summary>
    private static LocalizedAudioManager AddAudio(LocalizationWorld w, List<LocalizedAudioEntry> entries, string name = "Voiceovers")
    {
        LocalizedAudioManager manager = null!;
        w.World.Batch(() =>
        {
            manager = new SceneObject(name).AddComponent<LocalizedAudioManager>();
            manager.entries = entries;
        });
        return manager;
    }

    /// <summary>
    /// Keeps the clips in the order given, which matters when a language occurs twice. A null clip
    /// makes a row that has a language but nothing to play.
    /// </summary>
    private static LocalizedAudioEntry Entry(string key, params (string Lang, AudioClip? Clip)[] clips) =>
        new() { key = key, clips = [.. clips.Select(c => new LangAudioClip { lang = c.Lang, clip = c.Clip })] };

    private static string NoEntry(string key) => $"[LocalizedAudioManager] No entry found for key '{key}'.";

    /// <summary>
    /// The current language comes first and the substitute last. Without a current language the
    /// first quotes are empty.
    /// </summary>
    private static string Fallback(string current, string key, string def) =>
        $"[LocalizedAudioManager] No '{current}' clip for key '{key}', using '{def}' instead.";

    private static string NoClip(string key, string current) =>
        $"[LocalizedAudioManager] No clip found for key '{key}' in language '{current}' (and no fallback).";

    /// <summary>
    /// An entry is chosen first and a clip within it second. "brain" has no Hindi clip, so it gives
    /// the English one with a warning, while "hi_only" asked for in English gives none: no language
    /// other than the default is tried.
    /// </summary>
    [Fact]
    public void GetClip_follows_current_then_default_language_with_its_warnings()
    {
        var heartEn = Clip("heart_en");
        var heartHi = Clip("heart_hi");
        var brainEn = Clip("brain_en");
        var dupFirst = Clip("dup_first");
        var sameLangLater = Clip("same_later");
        var upper = Clip("upper");
        var entries = new List<LocalizedAudioEntry>
        {
            Entry("heart", ("en", heartEn), ("hi", heartHi)),
            Entry("brain", ("en", brainEn)),
            Entry("hi_only", ("hi", Clip("x"))),
            Entry("empty_lang", ("", Clip("y"))),
            Entry("no_clip", ("en", null)),
            Entry("dup", ("hi", dupFirst)),
            Entry("dup", ("hi", null)), // the later entry counts, even with no usable clip
            Entry("same", ("hi", Clip("same_earlier")), ("hi", sameLangLater)),
            Entry("upper", ("EN", upper)),
            Entry("", ("en", Clip("keyless"))),
            null!,
        };
        // A null warning means that the call must log nothing. "dup" shows that the later entry
        // replaces the earlier one whole, as its null clip hides dup_first. A null or empty key
        // gives none without a warning, even though an entry with an empty key exists.
        var cases = new (string Current, string? Key, AudioClip? Expected, string? Warning)[]
        {
            ("hi", "heart", heartHi, null),
            ("en", "heart", heartEn, null),
            ("hi", "brain", brainEn, Fallback("hi", "brain", "en")),
            ("en", "hi_only", null, NoClip("hi_only", "en")),
            ("hi", "empty_lang", null, NoClip("empty_lang", "hi")),
            ("en", "no_clip", null, NoClip("no_clip", "en")),
            ("hi", "dup", null, NoClip("dup", "hi")),
            ("hi", "same", sameLangLater, null),
            ("en", "upper", null, NoClip("upper", "en")),
            ("hi", "missing", null, NoEntry("missing")),
            ("hi", "Heart", null, NoEntry("Heart")),
            ("hi", "", null, null),
            ("hi", null, null, null),
        };
        using var w = new LocalizationWorld();
        var localization = w.AddManager();
        var audio = AddAudio(w, entries);
        foreach (var (current, key, expected, warning) in cases)
        {
            // One world serves all the cases, so the language is set first and the log cleared
            // after it; otherwise a warning from an earlier case would count against this one.
            localization.SetLanguage(current);
            w.Log.Clear();
            Assert.Same(expected, audio.GetClip(key));
            Assert.Equal(warning is null ? [] : [warning], w.Warnings());
        }
    }

    [Fact]
    public void Without_a_localization_manager_every_key_gives_none_silently()
    {
        using var w = new LocalizationWorld();
        var audio = AddAudio(w, [Entry("heart", ("en", Clip("heart")))]);
        Assert.Null(LocalizationManager.Instance);
        Assert.Null(audio.GetClip("heart"));
        // With a localization manager present this key would give the "No entry found" warning.
        // Without one the call ends before that, so the log stays empty.
        Assert.Null(audio.GetClip("missing"));
        Assert.Empty(w.Log.Entries);
        Assert.Same(audio, LocalizedAudioManager.Instance);
    }

    [Fact]
    public void Without_a_current_language_the_default_clip_comes_with_the_fallback_warning()
    {
        // A null file leaves the manager alive but without a current language, which differs from
        // having no manager: the default clip is still served, and the warning reads "No '' clip
        // for key 'heart', using 'en' instead."
        using var w = new LocalizationWorld(file: null);
        var localization = w.AddManager();
        var clip = Clip("heart");
        var audio = AddAudio(w, [Entry("heart", ("en", clip))]);
        Assert.Null(localization.CurrentLanguage);
        w.Log.Clear();
        Assert.Same(clip, audio.GetClip("heart"));
        Assert.Equal([Fallback("", "heart", "en")], w.Warnings());
    }

    /// <summary>
    /// The clip is looked up again at each call. A destroyed object is not a null reference in the
    /// entry, yet it counts as no clip: without "hi" the English clip is used, and without both the
    /// result is null.
    /// </summary>
    [Fact]
    public void A_destroyed_clip_is_absent_and_a_language_change_applies_at_the_next_call()
    {
        using var w = new LocalizationWorld();
        var localization = w.AddManager();
        var en = Clip("en");
        var hi = Clip("hi");
        var audio = AddAudio(w, [Entry("heart", ("en", en), ("hi", hi))]);
        Assert.Same(en, audio.GetClip("heart"));
        localization.SetLanguage("hi");
        Assert.Same(hi, audio.GetClip("heart"));
        EngineObject.DestroyImmediate(hi);
        Assert.Same(en, audio.GetClip("heart"));
        EngineObject.DestroyImmediate(en);
        Assert.Null(audio.GetClip("heart"));
    }

    /// <summary>
    /// Both managers know the key "a" but hold different clips, so the returned clip tells which
    /// one answered. The objects have different names so that the search at the end can only find
    /// the second.
    /// </summary>
    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_keeps_serving()
    {
        using var w = new LocalizationWorld();
        w.AddManager();
        var clip = Clip("a");
        var first = AddAudio(w, [Entry("a", ("en", clip))]);
        var second = AddAudio(w, [Entry("a", ("en", Clip("b")))], name: "Voiceovers2");
        // One frame runs before the checks, so that a destruction put off to the end of the frame
        // has taken place.
        w.World.Step(0.1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, LocalizedAudioManager.Instance);
        Assert.Same(clip, LocalizedAudioManager.Instance!.GetClip("a"));
        Assert.Null(SceneObject.Find("Voiceovers2"));
    }
}
