using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>Clicks sent through the host's own input layer reach controls on a world canvas and on one the camera carries.</summary>
[Collection(DesktopApp.Collection)]
public sealed class PointerSmokeTests
{
    [Fact]
    public void Clicks_in_the_window_reach_every_kind_of_control_on_world_and_camera_canvases()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"ovl-pointer-{Environment.ProcessId}.png");
        string prefs = Path.Combine(Path.GetTempPath(), $"ovl-pointer-{Environment.ProcessId}.json");
        var run = DesktopApp.Run("--ui-test-scene", "--frames", "100", "--mute", "--prefs", prefs,
            "--click-object", "20=World Button",
            "--click-object", "30=World Toggle",
            "--click-object", "40=Camera Button",
            "--click-object", "50=World Input",
            "--click-object", "60=World Dropdown",
            "--click-object", "80=Item 1: Beta",
            "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Describe());
        string[] expected =
        [
            "[UI Test] World Button clicked",
            "[UI Test] World Toggle on",
            "[UI Test] Camera Button clicked",
            "[UI Test] selected World Input",
            "[UI Test] World Dropdown value 1",
        ];
        int at = 0;
        foreach (var line in expected)
        {
            int found = run.StdOut.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing, or out of order: {line}\n{run.Describe()}");
            at = found + line.Length;
        }
        Assert.True(File.Exists(shot));
        File.Delete(shot);
        File.Delete(prefs);
    }
}
