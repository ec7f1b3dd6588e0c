/*
 * Checks line breaking, overflow, alignment, measuring and caching of laid-out text. Most tests
 * lay a string out in a box and compare the lines' visible text, width and position with values
 * worked out from the layout's own metrics, so no font measurement is written into the tests. They
 * share one engine from the class fixture, and xunit runs the tests of a class one after another,
 * which lets the caching test compare counters before and after its calls.
 */
using Desktop.Text;
using Engine.UI;

namespace Desktop.Tests.Text;

public sealed class TextLayoutTests(TextEngineFixture fixture) : IClassFixture<TextEngineFixture>
{
    /// <summary>
    /// Slack for float rounding when widths and positions are added up, in the same units as the
    /// box.
    /// </summary>
    private const float Tolerance = 0.01f;
    private static readonly TextStyle Latin = new("Noto Sans", false, false, 20f);

    private readonly TextEngine _text = fixture.Engine;

    /// <summary>
    /// The defaults neither cut nor shift the text, so a test names only the setting it is about.
    /// </summary>
    private static TextBox Box(float width, float height, bool wrap, OverflowMode overflow = OverflowMode.Overflow,
        TextAlignment alignment = TextAlignment.TopLeft) =>
        new(width, height, wrap, overflow, alignment);

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog", 120f)]
    [InlineData("The quick brown fox jumps over the lazy dog", 60f)]
    [InlineData("Control and Coordination", 130f)]
    public void Wrapped_lines_fit_the_width_and_break_at_spaces(string text, float width)
    {
        // With unlimited height no line can be cut, which leaves the width as the only limit.
        var layout = _text.Layout(text, Latin, Box(width, float.PositiveInfinity, wrap: true));

        Assert.True(layout.Lines.Length > 1);
        var words = new List<string>();
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= width + Tolerance, $"'{line.VisibleText}' is {line.Width} wide in {width}");
            words.AddRange(line.VisibleText.Split(' '));
        }
        // A break inside a word would add a piece, a lost word would be missing, and a space left
        // at a line's end would add an empty string; each makes the lists differ.
        Assert.Equal(text.Split(' '), words);
    }

    [Fact]
    public void A_word_wider_than_the_box_is_broken_between_characters()
    {
        const string word = "Photosynthesis";
        var layout = _text.Layout(word, Latin, Box(40f, float.PositiveInfinity, wrap: true));

        Assert.True(layout.Lines.Length > 1);
        string joined = string.Empty;
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 40f + Tolerance);
            // Each line must take at least one character, even in a very narrow box.
            Assert.NotEqual(0, line.End - line.Start);
            joined += line.VisibleText;
        }
        // Nothing is lost, repeated or inserted at the breaks, not even a hyphen.
        Assert.Equal(word, joined);
    }

    [Fact]
    public void Hindi_wraps_at_spaces_without_splitting_clusters()
    {
        const string text = "हृदय मानव शरीर का एक महत्वपूर्ण अंग है";
        var style = new TextStyle("Noto Sans Devanagari", false, false, 20f);
        var layout = _text.Layout(text, style, Box(110f, float.PositiveInfinity, wrap: true));

        Assert.True(layout.Lines.Length > 1);
        var words = new List<string>();
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 110f + Tolerance);
            words.AddRange(line.VisibleText.Split(' '));
        }
        // A cluster lies within a word, so splitting one would also split the word and change this
        // list.
        Assert.Equal(text.Split(' '), words);
    }

    [Fact]
    public void Unwrapped_text_keeps_one_line_per_paragraph()
    {
        var layout = _text.Layout("First line\nSecond line that is long", Latin, Box(50f, 500f, wrap: false));

        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal("Second line that is long", layout.Lines[1].VisibleText);
        // Wider than the box: only the newline started a new line, and the width was ignored.
        Assert.True(layout.Lines[1].Width > 50f);
    }

    [Theory]
    [InlineData(OverflowMode.Overflow)]
    [InlineData(OverflowMode.Truncate)]
    [InlineData(OverflowMode.Ellipsis)]
    public void Overlong_line_is_handled_by_its_overflow_mode(OverflowMode overflow)
    {
        const string text = "Magnetic Effects of Electric Current";
        var layout = _text.Layout(text, Latin, Box(150f, 40f, wrap: false, overflow));

        var line = Assert.Single(layout.Lines);
        switch (overflow)
        {
            case OverflowMode.Overflow:
                Assert.Equal(text, line.VisibleText);
                Assert.True(line.Width > 150f);
                break;
            case OverflowMode.Truncate:
                // The visible text is passed as the expected prefix and the full text as the
                // string examined: what remains must be the beginning of the original.
                Assert.StartsWith(line.VisibleText, text);
                Assert.True(line.VisibleText.Length < text.Length);
                Assert.True(line.Width <= 150f + Tolerance);
                break;
            case OverflowMode.Ellipsis:
                Assert.EndsWith("\u2026", line.VisibleText);
                // The last character is the ellipsis; what precedes it must be an unchanged
                // beginning of the text.
                Assert.StartsWith(line.VisibleText[..^1], text);
                // The ellipsis counts too: the text has 36 characters, so at most 34 of them may
                // remain beside it.
                Assert.True(line.VisibleText.Length < text.Length);
                Assert.True(line.Width <= 150f + Tolerance);
                break;
        }
    }

    [Fact]
    public void Line_that_fits_gets_no_ellipsis()
    {
        var layout = _text.Layout("Heart", Latin, Box(150f, 40f, wrap: false, OverflowMode.Ellipsis));

        Assert.Equal("Heart", Assert.Single(layout.Lines).VisibleText);
    }

    [Theory]
    [InlineData(OverflowMode.Truncate)]
    [InlineData(OverflowMode.Ellipsis)]
    public void Lines_below_the_box_are_cut_and_ellipsis_marks_the_last_shown(OverflowMode overflow)
    {
        const string text = "The quick brown fox jumps over the lazy dog again and again";
        var full = _text.Layout(text, Latin, Box(100f, float.PositiveInfinity, wrap: true));
        // Room for two whole lines and half of a third. The half line must not be shown, and it
        // keeps the limit well away from a rounding error at an exact multiple.
        float twoLines = full.LineHeight * 2.5f;

        var layout = _text.Layout(text, Latin, Box(100f, twoLines, wrap: true, overflow));

        Assert.Equal(2, layout.Lines.Length);
        Assert.True(layout.Height <= twoLines);
        // Tests both ways: ellipsis mode must end with the mark, and truncate mode must not.
        Assert.Equal(overflow == OverflowMode.Ellipsis, layout.Lines[1].VisibleText.EndsWith('\u2026'));
        // The added mark has to fit within the width as well.
        Assert.True(layout.Lines[1].Width <= 100f + Tolerance);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft)]
    [InlineData(TextAlignment.TopCenter)]
    [InlineData(TextAlignment.TopRight)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.BottomLeft)]
    [InlineData(TextAlignment.BottomCenter)]
    [InlineData(TextAlignment.BottomRight)]
    public void Alignment_places_the_text_block_in_the_box(TextAlignment alignment)
    {
        const float width = 300f, height = 100f;
        var layout = _text.Layout("Quit", Latin, Box(width, height, wrap: false, OverflowMode.Overflow, alignment));

        var line = Assert.Single(layout.Lines);
        float expectedX = alignment.Column() switch
        {
            1 => (width - line.Width) / 2f,
            2 => width - line.Width,
            _ => 0f,
        };
        float expectedTop = alignment.Row() switch
        {
            1 => (height - layout.LineHeight) / 2f,
            2 => height - layout.LineHeight,
            _ => 0f,
        };
        // The baseline lies half the leading plus the ascent below the top of the line, so
        // subtracting both gives the top back.
        float lineTop = line.Baseline - line.Paragraph.Ascent - line.Paragraph.Leading / 2f;
        Assert.InRange(line.X, expectedX - Tolerance, expectedX + Tolerance);
        if (alignment.Row() == 1)
        {
            // Middle rows centre the ink, from the highest glyph to the lowest, not the font's line box.
            float inkMiddle = line.Baseline + (line.Paragraph.InkDescent - line.Paragraph.InkAscent) / 2f;
            // Ink reaches from InkAscent above the baseline to InkDescent below it. With 15 and 3
            // the middle is 6 above the baseline, so a box 100 high needs its baseline at 56.
            Assert.InRange(inkMiddle, height / 2f - Tolerance, height / 2f + Tolerance);
            return;
        }
        Assert.InRange(lineTop, expectedTop - Tolerance, expectedTop + Tolerance);
    }

    [Fact]
    public void Measure_reports_one_line_unbounded_and_more_lines_when_wrapped()
    {
        const string text = "Life Processes and Control";
        var single = _text.Measure(text, Latin, float.PositiveInfinity, wrap: false);
        var wrapped = _text.Measure(text, Latin, 80f, wrap: true);
        var lineHeight = _text.Layout(text, Latin, TextBox.Unbounded).LineHeight;

        Assert.True(single.X > 80f);
        Assert.InRange(single.Y, lineHeight - Tolerance, lineHeight + Tolerance);
        Assert.True(wrapped.X <= 80f + Tolerance);
        // At least two line heights, since the text is wider than 80 on one line.
        Assert.True(wrapped.Y >= 2f * lineHeight - Tolerance);
        Assert.True(_text.Measure(text + " more", Latin, float.PositiveInfinity, false).X > single.X);
    }

    [Fact]
    public void Unwrapped_measure_counts_trailing_spaces_so_a_caret_after_a_space_moves()
    {
        float word = _text.Measure("Heart", Latin, float.PositiveInfinity, false).X;
        float withSpace = _text.Measure("Heart ", Latin, float.PositiveInfinity, false).X;

        // A margin of 1 is far above rounding error, so the difference must come from the width of
        // the space.
        Assert.True(withSpace > word + 1f, $"{withSpace} vs {word}");
    }

    [Fact]
    public void Laying_out_an_unchanged_label_again_does_no_work()
    {
        var box = Box(200f, 50f, wrap: true, OverflowMode.Ellipsis, TextAlignment.MiddleCenter);
        var first = _text.Layout("Neuron", Latin, box);
        // Counters are read after the first layout, so only the work of the repeated calls shows
        // up below.
        int layouts = _text.Layouts.LayoutCount;
        int shapes = _text.Shaper.ShapeCount;

        var again = _text.Layout("Neuron", Latin, box);
        _text.Measure("Neuron", Latin, float.PositiveInfinity, false);
        _text.Measure("Neuron", Latin, float.PositiveInfinity, false);

        Assert.Same(first, again);
        // The one extra layout is the first Measure, whose unbounded, unwrapped box differs from
        // the one above; the second Measure reuses it. If another test here measured the same word
        // in this style, that layout could already be cached and the count would not rise.
        Assert.Equal(layouts + 1, _text.Layouts.LayoutCount);
        // A different box needs new lines but not new glyphs, so the shaped text is reused.
        Assert.Equal(shapes, _text.Shaper.ShapeCount);
    }

    [Fact]
    public void Empty_text_and_zero_size_lay_out_as_nothing()
    {
        // Empty text, null and size zero each give no lines at all, rather than one empty line, so
        // callers cannot count on a first line.
        Assert.Empty(_text.Layout("", Latin, TextBox.Unbounded).Lines);
        Assert.Empty(_text.Layout(null, Latin, TextBox.Unbounded).Lines);
        Assert.Empty(_text.Layout("x", Latin with { Size = 0f }, TextBox.Unbounded).Lines);
    }
}
