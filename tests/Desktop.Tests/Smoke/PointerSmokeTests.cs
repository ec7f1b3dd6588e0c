/*
 * Scripts one run of the UI test scene and judges it by the lines the scene prints, so a click
 * that misses its control shows up as a missing line.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>Clicks sent through the host's own input layer reach controls on a world canvas and on one the camera carries.</summary>
[Collection(DesktopApp.Collection)]
public sealed class PointerSmokeTests
{
    [Fact]
    public void Clicks_in_the_window_reach_every_kind_of_control_on_world_and_camera_canvases()
    {
        using var dir = new TempFolder();
        string shot = dir.File("pointer.png");
        // The item is clicked 20 frames after its dropdown, since it can only be hit once the list
        // is open.
        var run = SmokeRun.Muted(dir, "--ui-test-scene", "--frames", "100",
            "--click-object", "20=World Button",
            "--click-object", "30=World Toggle",
            "--click-object", "40=Camera Button",
            "--click-object", "50=World Input",
            "--click-object", "60=World Dropdown",
            "--click-object", "80=Item 1: Beta",
            "--screenshot", shot);

        // Six clicks give five lines: opening the dropdown adds none here, and picking item 1
        // reports value 1.
        string[] expected =
        [
            "[UI Test] World Button clicked",
            "[UI Test] World Toggle on",
            "[UI Test] Camera Button clicked",
            "[UI Test] selected World Input",
            "[UI Test] World Dropdown value 1",
        ];
        SmokeRun.AssertPrintedInOrder(run, expected);
        Assert.True(File.Exists(shot));
    }
}
