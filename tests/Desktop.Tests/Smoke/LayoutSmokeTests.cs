/*
 * Opens the main scene at several window sizes and checks the panel rectangles that the
 * application logs, then compares the catalogue's rectangle with the screenshot. PanelLine picks
 * the layout lines out of the output, Box turns their numbers into rectangles, and the test keeps
 * one Shown per panel name. The log checks come first, since the picture check relies on the
 * logged catalogue rectangle to know where to sample.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>The main view in real windows of the sizes learners use: where every panel shows, by the log and by the picture.</summary>
[Collection(DesktopApp.Collection)]
public sealed partial class LayoutSmokeTests
{
    private static readonly (byte R, byte G, byte B) CataloguePanel = (27, 29, 31);

    /// <summary>
    /// Groups 1 and 2 hold the window size, 3 the panel name, 4 to 7 the shown rectangle, 8 to 11
    /// the canvas and 12 the optional hidden mark. Box and the test use these numbers, so a new
    /// group must not shift them.
    /// </summary>
    [GeneratedRegex(@"\[ViewLayout\] (\d+)x(\d+): '([^']+)' shows at (-?\d+),(-?\d+) (\d+)x(\d+), canvas (-?\d+),(-?\d+) (\d+)x(\d+)( \(hidden\))?")]
    private static partial Regex PanelLine();

    private sealed record Shown(string Name, PixelBox Shows, PixelBox Canvas, bool Hidden);

    private readonly record struct PixelBox(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;
        /// <summary>
        /// Touching edges do not overlap: a box ending at 100 and one starting at 100 are apart.
        /// </summary>
        public bool Overlaps(PixelBox o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
        /// <summary>
        /// Allows one pixel over each edge, so in an 800 px wide window a right edge of 801 passes
        /// and 802 fails.
        /// </summary>
        public bool InsideWindow(int width, int height) => X >= -1 && Y >= -1 && Right <= width + 1 && Bottom <= height + 1;
        public override string ToString() => $"{X},{Y} {Width}x{Height}";
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1152, 720)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(600, 900)]
    public void Every_panel_shows_inside_the_window_and_apart_from_the_others(int width, int height)
    {
        using var dir = new TempFolder();
        string shot = dir.File("main.png");
        var run = DesktopApp.RunOnScreen("-screen 0 1920x1080x24", "--scene", "1", "--size", $"{width}x{height}", "--frames", "20",
            "--mute", "--prefs", dir.File("preferences.json"), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Describe());

        var panels = new Dictionary<string, Shown>();
        foreach (Match m in PanelLine().Matches(run.StdOut))
        {
            // Lines logged for another window size are skipped; among those that match, the last
            // one for a name wins.
            if (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) == width && int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) == height)
            {
                panels[m.Groups[3].Value] = new Shown(m.Groups[3].Value, Box(m, 4), Box(m, 8), m.Groups[12].Success);
            }
        }
        // The order matters: expected[3..] below takes the last two as the panels that are always
        // up.
        string[] expected = [MainSceneCatalog.CanvasName, MainSceneSwitcherPanel.CanvasName, MainSceneCatalog.IconName, LanguagePanel.CanvasName, MainSceneModeSwitch.CanvasName];
        foreach (var name in expected)
        {
            Assert.True(panels.ContainsKey(name), $"no layout line for '{name}'\n{run.Describe()}");
            var p = panels[name];
            Assert.True(p.Canvas.InsideWindow(width, height), $"'{name}' at {p.Canvas} leaves the {width}x{height} window");
        }
        // The language and mode panels show beside whichever of the first three is up; those three take turns.
        foreach (var always in expected[3..])
        {
            // Runs over all five names, so the two permanent panels are also compared with each
            // other.
            foreach (var name in expected)
            {
                Assert.False(name != always && panels[name].Shows.Overlaps(panels[always].Shows),
                    $"'{name}' at {panels[name].Shows} overlaps '{always}' at {panels[always].Shows}");
            }
        }

        // The picture agrees: the catalogue's own background (slightly see-through) fills the bottom of its rectangle.
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var catalogue = panels[MainSceneCatalog.CanvasName];
        Assert.False(catalogue.Hidden);
        int inset = 6;
        // Samples a thin strip just inside the bottom edge: a panel at 20,20 of 300x600 gives
        // columns 26 to 313 and rows 608 to 613.
        int stripX = catalogue.Shows.X + inset, stripY = catalogue.Shows.Bottom - 2 * inset, stripW = catalogue.Shows.Width - 2 * inset;
        var mean = ImageStats.MeanColor(image, stripX, stripY, stripW, inset);
        Assert.True(Near(mean, CataloguePanel, 10), $"the bottom of the catalogue at {catalogue.Shows} should be its background {CataloguePanel}, is {mean}");
        var below = ImageStats.MeanColor(image, stripX, Math.Min(height - 3, catalogue.Shows.Bottom + 3), stripW, 2);
        // The sample below counts only if its two rows fit between the panel and the window's end;
        // otherwise the Min above has moved it up, possibly into the panel itself.
        Assert.False(catalogue.Shows.Bottom + 5 < height && Near(below, CataloguePanel, 10), $"the catalogue reaches below {catalogue.Shows}");
    }

    /// <summary>
    /// Reads four groups in a row as x, y, width and height, starting at the given one.
    /// </summary>
    private static PixelBox Box(Match m, int first) => new(
        int.Parse(m.Groups[first].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[first + 1].Value, CultureInfo.InvariantCulture),
        int.Parse(m.Groups[first + 2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[first + 3].Value, CultureInfo.InvariantCulture));

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) target, double tolerance) =>
        Math.Abs(c.R - target.R) <= tolerance && Math.Abs(c.G - target.G) <= tolerance && Math.Abs(c.B - target.B) <= tolerance;
}
