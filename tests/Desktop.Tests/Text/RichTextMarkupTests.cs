/*
 * Checks that plain-text conversion strips the tags it recognises, turns a br tag into a newline,
 * and leaves unknown tags and lone angle brackets exactly as they were written.
 */
using Desktop.Text;

namespace Desktop.Tests.Text;

public sealed class RichTextMarkupTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>Bold</b> and <i>italic</i>", "Bold and italic")]
    [InlineData("<color=#FF0000>red</color>", "red")]
    [InlineData("<size=20>big</size><br>next", "big\nnext")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<unknown>kept</unknown>", "<unknown>kept</unknown>")]
    public void Known_tags_are_removed_and_other_text_kept(string text, string expected)
    {
        Assert.Equal(expected, new RichTextMarkup().Plain(text));
    }
}
