/*
 * Draws short strings through the text engine into an off-screen bitmap and checks where the ink
 * falls. Render lays a string out in a box 300 pixels wide, paints it and returns one alpha byte
 * per pixel, row after row. The tests then compare two such buffers, or reduce one to its
 * outermost inked rows or columns. The width that Render hands back is the row stride, so index i
 * stands for column i % width and row i / width. The engine comes from the class fixture and is
 * shared by the cases.
 */
using Desktop.Text;
using Engine.UI;
using SkiaSharp;

namespace Desktop.Tests.Text;

public sealed class TextPainterTests(TextEngineFixture fixture) : IClassFixture<TextEngineFixture>
{
    private readonly TextEngine _text = fixture.Engine;

    [Theory]
    [InlineData("Noto Sans")]
    [InlineData("Noto Sans Devanagari")]
    public void Italic_draws_slanted_also_for_a_family_without_italic_faces(string family)
    {
        var upright = Render("हिन्दी Heart", new TextStyle(family, false, false, 32f), out _);
        var slanted = Render("हिन्दी Heart", new TextStyle(family, false, true, 32f), out _);

        // Both buffers have the same size, so this compares them byte for byte. A slant that was
        // dropped for a family without italic faces would give two equal buffers.
        Assert.NotEqual(upright, slanted);
    }

    [Theory]
    [InlineData("हिन्दी", "Noto Sans Devanagari")]
    [InlineData("\u25CF Mode", "Noto Sans")]
    public void Drawn_text_covers_pixels_inside_its_box(string text, string family)
    {
        var alpha = Render(text, new TextStyle(family, false, false, 32f), out int width);

        // The start values lie outside the image on the wrong side, so the first inked pixel
        // replaces both.
        int left = int.MaxValue, right = -1, covered = 0;
        for (int i = 0; i < alpha.Length; i++)
        {
            // Pixels at most about half covered are ignored, so faint antialiased edges do not
            // move the bounds.
            if (alpha[i] > 128)
            {
                covered++;
                left = Math.Min(left, i % width);
                right = Math.Max(right, i % width);
            }
        }
        // This comes before the centring check because a blank image leaves left and right at
        // their start values. For the width of 300, the check below accepts a middle from 135 to
        // 165.
        Assert.True(covered > 100, $"only {covered} pixels drawn");
        // Centred: the ink's middle sits near the box's middle.
        Assert.InRange((left + right) / 2f, width / 2f - 15f, width / 2f + 15f);
    }

    [Theory]
    [InlineData("שלום עולם")]
    [InlineData("مرحبا بالعالم")]
    [InlineData("שלום world 123")]
    [InlineData("Heart לב")]
    public void Right_to_left_and_mixed_text_stays_inside_its_box(string text)
    {
        var alpha = Render(text, new TextStyle("Noto Sans", false, false, 32f), out int width, TextAlignment.MiddleLeft);
        var (left, right) = InkColumns(alpha, width);

        // InkColumns gives (int.MaxValue, -1) for a blank image, so the comparison fails there
        // too.
        Assert.True(right > left, "nothing drawn");
        // The alignment is to the left even for right-to-left text, so the ink has to begin within
        // the first 13 columns.
        Assert.InRange(left, 0, 12);
        Assert.True(right < width, $"ink reaches column {right}");
    }

    [Fact]
    public void A_right_to_left_paragraph_puts_its_left_to_right_words_in_visual_order()
    {
        var style = new TextStyle("Noto Sans", false, false, 32f);
        // The paragraph reads right to left (its first strong letter is Hebrew), so "xyz" stands at its left end.
        var mixed = Render("אבגדה xyz", style, out int width, TextAlignment.MiddleLeft);
        // Same style, box and alignment as the mixed line, so "xyz" lands on the same pixels in
        // both if it is the leftmost word there.
        var latin = Render("xyz", style, out _, TextAlignment.MiddleLeft);
        var (_, latinRight) = InkColumns(latin, width);

        int differing = 0;
        for (int y = 0; y < latin.Length / width; y++)
        {
            // Stops at the last inked column of "xyz"; further right the mixed line goes on with
            // its Hebrew letters and would differ anyway.
            for (int x = 0; x <= latinRight; x++)
            {
                // A difference of up to 64 in alpha is let through, so small changes in edge
                // smoothing are not counted.
                differing += Math.Abs(mixed[y * width + x] - latin[y * width + x]) > 64 ? 1 : 0;
            }
        }
        Assert.True(differing < 20, $"{differing} pixels of the left end differ from \"xyz\" drawn alone");
    }

    [Theory]
    [InlineData("English", "Noto Sans")]
    [InlineData("Français", "Noto Sans")]
    [InlineData("हिन्दी", "Noto Sans Devanagari")]
    [InlineData("ಕನ್ನಡ", "Noto Sans Kannada")]
    [InlineData("ଓଡ଼ିଆ", "Noto Sans Oriya")]
    [InlineData("Models", "Noto Sans Devanagari")] // Latin in a label that carries another script's font
    public void A_centred_label_sits_in_the_middle_of_its_button_whatever_its_script(string text, string family)
    {
        // The language buttons: size 17 in a box 28 high (at twice the resolution, as the canvases paint).
        const int scale = 2;
        // Font size and height are both doubled: 34 in a box 56 pixels high.
        var alpha = Render(text, new TextStyle(family, false, false, 17f * scale), out int width, TextAlignment.MiddleCenter, 28 * scale);
        var (top, bottom) = InkRows(alpha, width);
        // The bottom row is inclusive, so 1 is added to reach its lower edge. Ink in rows 20 to 35
        // gives (20 + 35 + 1) / 2 / 2 = 14, the exact middle of 28.
        float middle = (top + bottom + 1) / 2f / scale;
        Assert.True(Math.Abs(middle - 14f) <= 1.75f, $"\"{text}\" in {family}: ink from row {top / (float)scale:0.#} to {(bottom + 1) / (float)scale:0.#} of 28, its middle at {middle:0.#}");
    }

    /// <summary>
    /// Finds the first and last inked row, both inclusive. A blank image gives (int.MaxValue, -1),
    /// which puts the caller's middle far from 14 and fails its check. The threshold is lower than
    /// in InkColumns, so thinner strokes count as well.
    /// </summary>
    private static (int Top, int Bottom) InkRows(byte[] alpha, int width)
    {
        int top = int.MaxValue, bottom = -1;
        for (int i = 0; i < alpha.Length; i++)
        {
            if (alpha[i] > 96)
            {
                top = Math.Min(top, i / width);
                bottom = Math.Max(bottom, i / width);
            }
        }
        return (top, bottom);
    }

    private static (int Left, int Right) InkColumns(byte[] alpha, int width)
    {
        int left = int.MaxValue, right = -1;
        for (int i = 0; i < alpha.Length; i++)
        {
            if (alpha[i] > 128)
            {
                left = Math.Min(left, i % width);
                right = Math.Max(right, i % width);
            }
        }
        return (left, right);
    }

    // The alpha of every pixel of the text drawn in a 300 x 60 box (or as high as told), centred unless told otherwise.
    private byte[] Render(string text, TextStyle style, out int width, TextAlignment align = TextAlignment.MiddleCenter, int height = 60)
    {
        width = 300;
        // The bitmap is exactly as large as the text box, and the text is drawn at 0, 0, so pixel
        // positions are box positions.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Opaque white on a transparent ground makes each pixel's alpha the glyph coverage at that
        // point.
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var box = new TextBox(width, height, false, OverflowMode.Overflow, align);

        _text.Draw(canvas, _text.Layout(text, style, box), 0f, 0f, paint);

        var alpha = new byte[width * bitmap.Height];
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                alpha[y * width + x] = bitmap.GetPixel(x, y).Alpha;
            }
        }
        return alpha;
    }
}
