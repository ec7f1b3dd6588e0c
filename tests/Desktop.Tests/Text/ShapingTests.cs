/*
 * Checks how text becomes glyph runs: complex scripts are really shaped, characters the font lacks
 * fall back to another one, and repeated work comes from a cache. The tests share one engine from
 * the class fixture, so its caches and counters carry over from test to test. The missing-family
 * test builds its own engine instead. The results depend on the Noto families being installed.
 */
using Desktop.Text;
using Engine.Core;
using Engine.Platform;

namespace Desktop.Tests.Text;

public sealed class ShapingTests(TextEngineFixture fixture) : IClassFixture<TextEngineFixture>
{
    private readonly TextEngine _text = fixture.Engine;

    [Theory]
    [InlineData("हिन्दी", "Noto Sans Devanagari")]
    [InlineData("ಕನ್ನಡ", "Noto Sans Kannada")]
    [InlineData("ଓଡ଼ିଆ", "Noto Sans Oriya")]
    public void Indic_text_is_shaped_not_mapped_glyph_by_glyph(string text, string family)
    {
        var shaped = _text.Shaper.Shape(text, new TextStyle(family, false, false, 32f));
        // One run means one font took the whole word, so its glyphs can be compared with the
        // nominal glyphs of the full text.
        var run = Assert.Single(shaped.Runs);
        Assert.Equal(family, run.Font.Typeface.FamilyName);

        // Character-by-character mapping is what a renderer without shaping would draw.
        var nominal = run.Font.GetGlyphs(text);
        // Glyph 0 is the font's missing-glyph box.
        Assert.DoesNotContain((ushort)0, run.Glyphs);
        // A conjunct changes the count; reordering may keep the count and change only the
        // sequence, so either difference is enough.
        bool reshaped = nominal.Length != run.Glyphs.Length || !nominal.AsSpan().SequenceEqual(run.Glyphs);
        Assert.True(reshaped, $"'{text}' came out as its {nominal.Length} nominal glyphs: no conjuncts, no reordering");
    }

    [Fact]
    public void Hindi_conjunct_becomes_fewer_glyphs_than_characters()
    {
        var shaped = _text.Shaper.Shape("हिन्दी", new TextStyle("Noto Sans Devanagari", false, false, 32f));
        // The word is 6 UTF-16 units, so mapping each one to a glyph would give exactly 6.
        Assert.NotEqual("हिन्दी".Length, shaped.GlyphCount);
        // The vowel sign ि is drawn before the consonant it follows in memory: the cluster is kept whole.
        Assert.False(shaped.ClusterStart[1]);
    }

    [Fact]
    public void Character_missing_from_the_font_is_drawn_by_a_fallback_that_has_it()
    {
        const string text = "\u25CF Mixed reality";
        var shaped = _text.Shaper.Shape(text, new TextStyle("Noto Sans", false, false, 24f));

        // Checks the precondition first: if the font had this glyph, no fallback would be needed.
        Assert.False(_text.Fonts.HasGlyph(_text.Fonts.Face(new FontRequest("Noto Sans", false, false)).Typeface, 0x25CF),
            "the test assumes Noto Sans lacks U+25CF");
        var first = shaped.Runs[0];
        // Cluster 0 ties this run to the first character, the one that needs the fallback.
        Assert.Equal(0, first.Clusters[0]);
        Assert.NotEqual("Noto Sans", first.Font.Typeface.FamilyName);
        Assert.True(_text.Fonts.HasGlyph(first.Font.Typeface, 0x25CF));
        Assert.Equal("Noto Sans", shaped.Runs[^1].Font.Typeface.FamilyName);
        foreach (var run in shaped.Runs)
        {
            Assert.DoesNotContain((ushort)0, run.Glyphs);
        }
    }

    [Fact]
    public void Hindi_in_a_latin_family_falls_back_to_a_devanagari_font_per_run()
    {
        var shaped = _text.Shaper.Shape("Language: हिन्दी", new TextStyle("Noto Sans", false, false, 24f));

        Assert.Equal(2, shaped.Runs.Length);
        Assert.Equal("Noto Sans", shaped.Runs[0].Font.Typeface.FamilyName);
        Assert.Contains("Devanagari", shaped.Runs[1].Font.Typeface.FamilyName);
        Assert.DoesNotContain((ushort)0, shaped.Runs[1].Glyphs);
    }

    [Fact]
    public void Missing_family_warns_once_naming_it_and_uses_the_default()
    {
        // A fresh engine has not yet warned about any family, and this world's log captures the
        // warning.
        using var world = new World(WorldServices.InMemory());
        using var text = new TextEngine();

        // The three requests differ in style, and the last goes through the shaper, so a warning
        // per style or per caller would be counted more than once.
        var first = text.Fonts.Face(new FontRequest("No Such Family", false, false));
        text.Fonts.Face(new FontRequest("No Such Family", true, false));
        text.Shaper.Shape("abc", new TextStyle("No Such Family", false, true, 12f));

        const string warning = "[Fonts] Font family 'No Such Family' not found; using the default.";
        Assert.Equal(1, world.Services.CapturedLog!.Count(LogLevel.Warning, warning));
        Assert.Equal(FontLibrary.DefaultFamily, first.Typeface.FamilyName);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Bold_and_italic_pick_the_family_faces(bool bold, bool italic)
    {
        var face = _text.Fonts.Face(new FontRequest("Noto Sans", bold, italic));

        Assert.Equal("Noto Sans", face.Typeface.FamilyName);
        // Regular weight is 400 and bold 700, so 600 separates them.
        Assert.Equal(bold, face.Typeface.FontWeight >= 600);
        Assert.Equal(italic, face.Typeface.FontSlant != SkiaSharp.SKFontStyleSlant.Upright);
        Assert.False(face.FakeBold || face.FakeItalic);
    }

    [Fact]
    public void Shaping_the_same_text_again_is_answered_from_the_cache()
    {
        var style = new TextStyle("Noto Sans", false, false, 18f);
        var first = _text.Shaper.Shape("Active Model: Heart", style);
        // Read after the first call, because other tests also raise this counter.
        int shapes = _text.Shaper.ShapeCount;

        var again = _text.Shaper.Shape("Active Model: Heart", style);

        Assert.Same(first, again);
        Assert.Equal(shapes, _text.Shaper.ShapeCount);
    }
}
