using Desktop.Text;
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

        Assert.NotEqual(upright, slanted);
    }

    [Theory]
    [InlineData("हिन्दी", "Noto Sans Devanagari")]
    [InlineData("\u25CF Mode", "Noto Sans")]
    public void Drawn_text_covers_pixels_inside_its_box(string text, string family)
    {
        var alpha = Render(text, new TextStyle(family, false, false, 32f), out int width);

        int left = int.MaxValue, right = -1, covered = 0;
        for (int i = 0; i < alpha.Length; i++)
        {
            if (alpha[i] > 128)
            {
                covered++;
                left = Math.Min(left, i % width);
                right = Math.Max(right, i % width);
            }
        }
        Assert.True(covered > 100, $"only {covered} pixels drawn");
        // Centred: the ink's middle sits near the box's middle.
        Assert.InRange((left + right) / 2f, width / 2f - 15f, width / 2f + 15f);
    }

    // The alpha of every pixel of the text drawn centred in a 300 x 60 box.
    private byte[] Render(string text, TextStyle style, out int width)
    {
        width = 300;
        using var bitmap = new SKBitmap(new SKImageInfo(width, 60, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var box = new TextBox(width, 60f, false, OverflowMode.Overflow, HorizontalAlign.Center, VerticalAlign.Middle);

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
