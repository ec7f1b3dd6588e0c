using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The language pickers in the real window: a mouse click changes the labels in the frame of the click, the
/// choice is stored in the preferences file, and the next run starts in it.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class LocalizationSmokeTests
{
    // Where labels sit at 1280x720: the language panel's heading, current language and list header (top
    // right), and the catalogue panel's title (left).
    private static readonly (string Name, int X, int Y, int W, int H)[] s_labels =
    [
        ("language heading", 888, 26, 110, 26),
        ("current language", 1140, 26, 110, 26),
        ("language list header", 1085, 122, 90, 28),
        ("catalogue title", 40, 34, 200, 28),
    ];

    private const int MainSceneFrame = 140; // the start-up scene hands over at 2 s (frame 120)

    // A scripted click presses in its frame and releases, which completes it, in the next.
    private const int ClickFrame = 150;
    private const int ChosenFrame = ClickFrame + 1;

    /// <summary>The fraction of pixels of a rectangle that differ by more than a small tolerance.</summary>
    private static double Changed(PngImage a, PngImage b, (string Name, int X, int Y, int W, int H) r)
    {
        int changed = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        {
            for (int x = r.X; x < r.X + r.W; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                {
                    changed++;
                }
            }
        }
        return changed / (double)(r.W * r.H);
    }

    private static void AssertAllChanged(PngImage before, PngImage after, string when)
    {
        foreach (var label in s_labels)
        {
            double c = Changed(before, after, label);
            Assert.True(c > 0.03, $"the {label.Name} did not change {when} ({c:P1} of its pixels)");
        }
    }

    private static void AssertNoneChanged(PngImage a, PngImage b, string when)
    {
        foreach (var label in s_labels)
        {
            double c = Changed(a, b, label);
            Assert.True(c < 0.01, $"the {label.Name} still changed {when} ({c:P1} of its pixels)");
        }
    }

    [Fact]
    public void A_click_on_a_language_button_relabels_everything_in_that_frame_and_the_next_run_starts_in_it()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        string before = dir.File("before.png"), clicked = dir.File("clicked.png"), later = dir.File("later.png"), second = dir.File("second.png");
        var run = DesktopApp.Run("--frames", "170", "--prefs", prefs, "--mute",
            "--click-object", $"{ClickFrame}=Language Button hi",
            "--screenshot-at", $"{ClickFrame}={before}", "--screenshot-at", $"{ChosenFrame}={clicked}", "--screenshot-at", $"170={later}");
        Assert.True(run.ExitCode == 0 && File.Exists(later), run.Describe());
        Assert.Contains("\"ovl_selected_language\": \"hi\"", File.ReadAllText(prefs));
        AssertAllChanged(PngImage.Load(before), PngImage.Load(clicked), "in the frame the click completed");
        AssertNoneChanged(PngImage.Load(clicked), PngImage.Load(later), "after the frame of the click");

        var again = DesktopApp.Run("--frames", "170", "--prefs", prefs, "--mute", "--screenshot", second);
        Assert.True(again.ExitCode == 0 && File.Exists(second), again.Describe());
        AssertNoneChanged(PngImage.Load(later), PngImage.Load(second), "between the end of the first run and the second run");
        Assert.DoesNotContain("[LocalizationManager]", again.StdErr);
    }

    [Fact]
    public void Picking_a_row_of_the_language_list_with_the_mouse_switches_to_that_language()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        string open = dir.File("open.png"), picked = dir.File("picked.png");
        var run = DesktopApp.Run("--frames", "170", "--prefs", prefs, "--mute",
            "--click-object", $"{MainSceneFrame}=Language List Header", "--screenshot-at", $"{MainSceneFrame + 5}={open}",
            "--click-object", $"{ClickFrame}=LangRow_kn", "--screenshot-at", $"{ChosenFrame}={picked}");
        Assert.True(run.ExitCode == 0 && File.Exists(picked), run.Describe());
        Assert.DoesNotContain("No active object named", run.StdErr);
        Assert.Contains("\"ovl_selected_language\": \"kn\"", File.ReadAllText(prefs));
        AssertAllChanged(PngImage.Load(open), PngImage.Load(picked), "after picking Kannada");
    }
}
