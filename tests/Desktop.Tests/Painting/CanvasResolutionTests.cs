/*
 * Pins down how CanvasResolution.For turns a canvas size and a pixels-per-unit factor into a
 * bitmap size, and when it yields an empty result.
 */
using Desktop.Painting;

namespace Desktop.Tests.Painting;

public sealed class CanvasResolutionTests
{
    /// <summary>
    /// Last row: 1000 × 3000 units at factor 2 would need 2000 × 6000 pixels. The height is cut to
    /// 2048, so the factor drops to 2048 / 3000 and the width to 682.67, expected as 683.
    /// </summary>
    [Theory]
    [InlineData(800f, 600f, 1f, 800, 600, 1f)]
    [InlineData(800f, 600f, 2f, 1600, 1200, 2f)]
    [InlineData(400.5f, 100f, 1f, 401, 100, 1f)]
    [InlineData(4096f, 1024f, 1f, 2048, 512, 0.5f)]
    [InlineData(1000f, 3000f, 2f, 683, 2048, 2048f / 3000f)]
    public void Bitmap_follows_the_canvas_rect_and_is_scaled_down_uniformly_past_the_limit(
        float width, float height, float ppu, int expectedWidth, int expectedHeight, float expectedPpu)
    {
        var resolution = CanvasResolution.For(width, height, ppu);

        Assert.Equal(expectedWidth, resolution.Width);
        Assert.Equal(expectedHeight, resolution.Height);
        Assert.Equal(expectedPpu, resolution.PixelsPerUnit, 3);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(float.NaN, 100f)]
    [InlineData(100f, float.PositiveInfinity)]
    public void Degenerate_rect_has_no_bitmap(float width, float height)
    {
        Assert.True(CanvasResolution.For(width, height, 1f).IsEmpty);
    }
}
