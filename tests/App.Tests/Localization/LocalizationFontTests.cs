/*
 * Checks how the manager picks a font: from a language code to its font key in the file, from that
 * key to a mapped asset, and on to the default language when either step fails. The tests set the
 * mappings or the default language in the AddManager callback, before the manager loads, and
 * compare the assets returned by identity.
 */
using App.Tests.Support;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using static App.Tests.Localization.LocalizationLookupTests;

namespace App.Tests.Localization;

public sealed class LocalizationFontTests
{
    private static readonly string s_file = J("""
        { 'languages': [ { 'code': 'en', 'fontKey': 'latin' }, { 'code': 'hi', 'fontKey': 'devanagari' },
                         { 'code': 'kn', 'fontKey': 'kannada' }, { 'code': 'or', 'fontKey': '' } ], 'strings': [] }
        """);

    [Fact]
    public void Fonts_come_from_the_language_else_the_default_language_else_none()
    {
        using var w = new LocalizationWorld(s_file);
        var kannada = LocalizationWorld.MakeFont("Noto Sans Kannada");
        var ignored = LocalizationWorld.MakeFont("ignored");
        var later = LocalizationWorld.MakeFont("later");
        var manager = w.AddManager(m => m.fontMappings =
        [
            new FontMapping { fontKey = "latin", fontAsset = w.Latin },
            new FontMapping { fontKey = "devanagari", fontAsset = ignored },
            new FontMapping { fontKey = "devanagari", fontAsset = later }, // the later mapping of a key counts
            new FontMapping { fontKey = "", fontAsset = kannada }, // no key: ignored
            new FontMapping { fontKey = "kannada", fontAsset = null }, // no asset: ignored
            null!,
        ]);
        var cases = new (string? Lang, FontAsset? Expected)[]
        {
            ("en", w.Latin),
            ("hi", later),
            ("kn", w.Latin), // no font of its own: the default language's
            ("or", w.Latin), // empty font key
            ("xx", w.Latin),
            ("EN", w.Latin),
            (null, w.Latin),
        };
        // Whatever was logged while loading is dropped, so the final check covers just the
        // look-ups and shows that falling back is silent.
        w.Log.Clear();
        foreach (var (lang, expected) in cases)
        {
            Assert.Same(expected, manager.GetFontForLanguage(lang));
        }
        // The current font must follow the language switch and use the same mapping as a direct
        // look-up.
        manager.SetLanguage("hi");
        Assert.Same(later, manager.GetCurrentFont());

        EngineObject.DestroyImmediate(later); // a destroyed font counts as absent at the next look-up
        Assert.Same(w.Latin, manager.GetFontForLanguage("hi"));
        // With the default language's font destroyed as well, the fallback has nothing left to
        // give.
        EngineObject.DestroyImmediate(w.Latin);
        Assert.Null(manager.GetFontForLanguage("hi"));
        Assert.Null(manager.GetFontForLanguage("en"));
        Assert.Empty(w.Log.Entries);
    }

    [Fact]
    public void Default_language_without_a_font_gets_none_and_so_do_languages_falling_back_to_it()
    {
        using var w = new LocalizationWorld(s_file);
        // The "latin" key is left unmapped, so "en" has no font and "kn" finds none to fall back
        // to.
        var manager = w.AddManager(m => m.fontMappings = [new FontMapping { fontKey = "devanagari", fontAsset = w.Devanagari }]);
        Assert.Null(manager.GetFontForLanguage("en"));
        Assert.Null(manager.GetFontForLanguage("kn"));
        Assert.Same(w.Devanagari, manager.GetFontForLanguage("hi"));
    }

    [Fact]
    public void An_unlisted_default_language_has_no_font()
    {
        using var w = new LocalizationWorld(s_file);
        var manager = w.AddManager(m => m.defaultLanguageCode = "fr");
        Assert.Equal("fr", manager.CurrentLanguage);
        Assert.Null(manager.GetCurrentFont());
        // The fallback goes to the configured default "fr", which the file does not list, and not
        // on to "en", although the file lists "en".
        Assert.Null(manager.GetFontForLanguage("kn"));
        Assert.Same(w.Devanagari, manager.GetFontForLanguage("hi"));
    }
}
