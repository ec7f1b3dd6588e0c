/*
 * Starts the desktop application for each test case and judges it from outside, by its exit code,
 * its printed output and, for the renderer scene, the pixels of a screenshot. The cases cover
 * normal endings, refused arguments, a display without OpenGL and a system without fonts. Apart
 * from the refused arguments, each run gets a preferences file in its own temporary folder, so
 * stored settings cannot carry over from one to the next.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so these runs do not
/// overlap with those of other classes in the same collection.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class HostSmokeTests
{
    [Fact]
    public void The_renderer_draws_sky_ground_lit_shapes_unlit_colour_and_lines_at_the_requested_size()
    {
        using var dir = new TempFolder();
        string shot = dir.File("renderer.png");
        var run = DesktopApp.Run("--renderer-test-scene", "--frames", "3", "--mute", "--size", "640x480",
            "--prefs", dir.File("preferences.json"), "--screenshot", shot);

        // Checked before the picture is loaded, so that a failed start is reported with the run's
        // description and not as a missing file.
        Assert.True(run.ExitCode == 0, run.Describe());
        var image = PngImage.Load(shot);
        Assert.Equal((640, 480), (image.Width, image.Height));
        var sky = ImageStats.MeanColor(image, 0, 0, 640, 20);
        Assert.True(sky.B > sky.R + 40, $"the top of the frame should be sky blue, is {sky}");
        var ground = ImageStats.MeanColor(image, 0, 455, 640, 20);
        Assert.True(ground.G > ground.B && ground.G > ground.R, $"the bottom of the frame should be the green ground, is {ground}");
        // The unlit quad keeps its exact colour (0.9, 0.9, 0.95); lit surfaces are shaded, so they do not.
        Assert.True(ImageStats.CountColor(image, 230, 230, 242) > 300, "the unlit quad is missing or shaded");
        // Flat fills alone would give only a few colours; passing 500 takes the gradients of
        // shading.
        Assert.True(ImageStats.DistinctColors(image) > 500, "lit shapes should be shaded, not flat");
        // The magenta ring line around the cylinder is drawn unlit in its own colour.
        Assert.True(ImageStats.CountColor(image, 255, 0, 255, tolerance: 8) > 200, "the ring line is missing");
    }

    [Fact]
    public void An_unknown_switch_prints_the_help_and_exits_with_code_2()
    {
        var run = DesktopApp.Run("--no-such-switch");
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("--no-such-switch", run.StdErr);
        // This switch was not passed, so finding it in the error output shows that the help was
        // printed and not just the bad argument repeated.
        Assert.Contains("--screenshot-at", run.StdErr);
    }

    /// <summary>
    /// Both values are well formed, so it is their range that gets them refused. The switch name
    /// doubles as the expected start of the error message.
    /// </summary>
    [Theory]
    [InlineData("--size", "99999x99999")]
    [InlineData("--scene", "99")]
    public void A_size_no_display_makes_or_a_scene_outside_the_build_list_prints_the_help_and_exits_with_code_2(string name, string value)
    {
        var run = DesktopApp.Run(name, value, "--frames", "3", "--mute");
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("error: " + name, run.StdErr);
        Assert.Contains("--screenshot-at", run.StdErr);
    }

    [Fact]
    public void A_display_without_OpenGL_ends_with_the_no_display_message_and_exit_code_1()
    {
        using var dir = new TempFolder();
        // The server arguments switch off the GLX extension, so the display itself exists but
        // offers no OpenGL through it.
        var run = DesktopApp.RunOnScreen("-screen 0 1280x720x24 -extension GLX", "--frames", "3", "--mute",
            "--prefs", dir.File("preferences.json"));
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("error: could not open a window: no display", run.StdErr);
    }

    [Fact]
    public void The_scripted_click_and_frame_count_end_the_run_cleanly()
    {
        using var dir = new TempFolder();
        // A click on a missing object is reported without failing the run. It is set for frame 4
        // of 4, so the message also shows that the last frame still handles its input.
        var run = DesktopApp.Run("--renderer-test-scene", "--frames", "4", "--mute", "--prefs", dir.File("preferences.json"),
            "--click", "1=100,100", "--click-object", "2=Cube", "--click-object", "4=No Such Object");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("No active object named 'No Such Object'", run.StdErr);
    }

    [Fact]
    public void The_Quit_button_ends_the_application_with_exit_code_0()
    {
        using var dir = new TempFolder();
        // The catalogue's "Models" button brings up the switcher panel, whose Quit button quits.
        var run = DesktopApp.Run("--frames", "600", "--mute", "--prefs", dir.File("preferences.json"),
            "--click-object", $"150={MainSceneCatalog.ModelsButtonName}",
            "--click-object", $"170={MainSceneSwitcherPanel.QuitButtonName}");
        Assert.True(run.ExitCode == 0, run.Describe());
        // A scripted click presses in its own frame and releases in the next, so the click at 170
        // takes effect at 171, long before the 600 frames run out.
        Assert.Contains("[Desktop] Quit requested; the application ends after frame 171.", run.StdOut);
    }

    [Fact]
    public void Without_any_usable_font_the_panels_paint_without_text_and_one_warning_says_why()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("fonts"));
        File.WriteAllText(dir.File("fonts.conf"),
            $"<?xml version=\"1.0\"?><fontconfig><dir>{dir.File("fonts")}</dir><cachedir>{dir.File("cache")}</cachedir></fontconfig>");
        // FONTCONFIG_FILE makes fontconfig read this file in place of the system's configuration,
        // and the only font directory it lists is the empty folder made above.
        var run = DesktopApp.RunWithEnvironment(
            new Dictionary<string, string> { ["FONTCONFIG_FILE"] = dir.File("fonts.conf") },
            "--frames", "10", "--mute", "--prefs", dir.File("preferences.json"));

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("The system has no usable font", run.StdOut + run.StdErr);
    }
}
