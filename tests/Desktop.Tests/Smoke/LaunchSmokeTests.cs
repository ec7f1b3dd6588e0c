/*
 * Runs the application from its normal start for 240 frames and compares one screenshot from each
 * side of the scene change. Each picture must first pass AssertDrawn by itself, because a blank
 * picture would also differ from a drawn one and so satisfy the comparison.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

[Collection(DesktopApp.Collection)]
public sealed class LaunchSmokeTests
{
    [Fact]
    public void The_start_up_scene_shows_first_and_the_main_scene_after_the_hand_over()
    {
        using var dir = new TempFolder();
        string startup = dir.File("shots/startup.png");
        string main = dir.File("shots/main.png");
        // The start-up scene hands over after 2 seconds: frame 120 at 1/60 s.
        var run = DesktopApp.Run("--frames", "240", "--prefs", dir.File("preferences.json"),
            "--screenshot-at", $"30={startup}", "--screenshot-at", $"200={main}");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(startup) && File.Exists(main), run.Describe());
        var first = PngImage.Load(startup);
        var second = PngImage.Load(main);
        Assert.Equal((1280, 720), (first.Width, first.Height));
        Assert.Equal((1280, 720), (second.Width, second.Height));
        AssertDrawn(first, "start-up scene");
        AssertDrawn(second, "main scene");
        double changed = ImageStats.FractionDifferent(first, second);
        Assert.True(changed > 0.2, $"the main scene should look different from the start-up scene; only {changed:P1} of the pixels differ");
    }

    /// <summary>
    /// Uses two measures because one can miss what the other finds: a small detailed patch on an
    /// empty background may have 200 colours, yet the background still takes 90% of the pixels.
    /// </summary>
    private static void AssertDrawn(PngImage image, string what)
    {
        int colors = ImageStats.DistinctColors(image);
        double flat = ImageStats.DominantColorShare(image);
        Assert.True(colors >= 200, $"the {what} looks blank: {colors} distinct colours");
        Assert.True(flat < 0.9, $"the {what} is mostly one flat colour ({flat:P1} of the pixels)");
    }
}
