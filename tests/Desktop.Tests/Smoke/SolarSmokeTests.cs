using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>The solar-system exercises spawned from the catalogue's exercises chapter, in the real window.</summary>
[Collection(DesktopApp.Collection)]
public sealed class SolarSmokeTests
{
    // Frames: the start-up hand-over loads the main scene at frame 120 (2 s at 1/60 s).
    private const int MainSceneShown = 180;
    private const string ExercisesChapter = "ChapterButton_5";
    private const string PuzzleCard = "ModuleCard_0";
    private const string OrbitingCard = "ModuleCard_1";

    private static AppRun Run(TempFolder dir, params string[] args)
    {
        var all = new List<string> { "--mute", "--prefs", dir.File("preferences.json") };
        all.AddRange(args);
        var run = DesktopApp.Run(all, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }

    private static PngImage Shot(AppRun run, string path)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}\n{run.Describe()}");
        return PngImage.Load(path);
    }

    private static int CountDifferent(PngImage a, PngImage b, int x0, int y0, int x1, int y1, int tolerance = 24)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }

    [Fact]
    public void The_orbiting_system_spawned_from_the_catalogue_moves_its_planets_from_one_second_to_the_next()
    {
        using var dir = new TempFolder();
        string first = dir.File("orbit-1.png");
        string second = dir.File("orbit-2.png");
        int f = MainSceneShown;
        var run = Run(dir, "--frames", $"{f + 150}",
            "--click-object", $"{f + 5}={ExercisesChapter}",
            "--click-object", $"{f + 15}={OrbitingCard}",
            "--screenshot-at", $"{f + 80}={first}",
            "--screenshot-at", $"{f + 140}={second}");
        var a = Shot(run, first);
        var b = Shot(run, second);
        // Where the system stands, left of the model; the model on its stand to the right turns on its own.
        int moved = CountDifferent(a, b, 300, 220, 680, 430);
        Assert.True(moved > 40, $"the planets should have moved between the screenshots; {moved} pixels changed");
        int ground = CountDifferent(a, b, 0, 600, 640, 720);
        Assert.True(ground < 20, $"the ground below should stay as it was; {ground} pixels changed");
        int rings = 0;
        for (int y = 250; y < 420; y++)
        {
            for (int x = 300; x < 680; x++)
            {
                var p = a[x, y];
                rings += p.R > 225 && p.G > 225 && p.B > 225 ? 1 : 0;
            }
        }
        Assert.True(rings > 300, $"the orbit rings should show as light lines; {rings} near-white pixels");
    }
}
