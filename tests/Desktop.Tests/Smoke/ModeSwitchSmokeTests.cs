using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The VR/MR switch in the real window: VR shows the sky behind the scene, MR the see-through stand-in
/// picture of a room, and MR with a failing see-through switch shows black; the models stay drawn over each.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class ModeSwitchSmokeTests
{
    // A patch of the view above the models that no panel covers at 1280x720.
    private const int PatchX = 760;
    private const int PatchY = 20;
    private const int PatchSize = 40;

    public static readonly TheoryData<string, string[], string> Modes = new()
    {
        { "vr", [], "sky" },
        { "mr", ["--click-object", "20=MR Mode Button"], "room" },
        { "mr-failed", ["--passthrough-fails", "--click-object", "20=MR Mode Button"], "black" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_shows_its_background_behind_the_models(string name, string[] extra, string expected)
    {
        using var dir = new TempFolder();
        string shot = dir.File(name + ".png");
        var args = new List<string> { "--mute", "--prefs", dir.File("preferences.json"), "--scene", "1", "--frames", "40", "--screenshot", shot };
        args.AddRange(extra);
        var run = DesktopApp.Run(args, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Describe());
        var image = PngImage.Load(shot);

        var (r, g, b) = ImageStats.MeanColor(image, PatchX, PatchY, PatchSize, PatchSize);
        string seen = b > r + 50 ? "sky" : r < 12 && g < 12 && b < 12 ? "black" : r > 120 && r >= b ? "room" : $"({r:F0}, {g:F0}, {b:F0})";
        Assert.True(seen == expected, $"the patch above the models shows {seen}, not {expected}\n{run.Describe()}");
        // The heart is still drawn over whatever is behind it.
        var (hr, hg, hb) = ImageStats.MeanColor(image, 1010, 380, 30, 30);
        Assert.True(hr > 120 && hr > hg * 2 && hr > hb * 2, $"no heart in front: ({hr:F0}, {hg:F0}, {hb:F0})");
        if (name == "mr-failed")
        {
            Assert.Contains("[VRMRToggle] Passthrough API error: the see-through camera is not available", run.StdOut + run.StdErr);
        }
    }
}
