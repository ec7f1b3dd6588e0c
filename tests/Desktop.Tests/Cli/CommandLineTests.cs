/*
 * Checks how CommandLine.Parse turns switches into HostOptions and how it refuses bad ones.
 * Accepted lines go through the Parse helper, which fails the test with the parser's own reason;
 * refused lines call CommandLine.Parse directly and need null options with a non-blank error. The
 * limits on size, scene and counts are pinned by values on either side of them.
 */
using System.Numerics;
using Desktop.Cli;

namespace Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Passing the error as the assertion message makes an unexpected refusal explain itself in the
    /// test output.
    /// </summary>
    private static HostOptions Parse(params string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        Assert.True(options is not null, error);
        return options!;
    }

    [Fact]
    public void No_switches_run_in_real_time_at_the_default_size()
    {
        var o = Parse();
        Assert.Null(o.Frames);
        Assert.Null(o.FixedDeltaTime);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void Every_switch_is_read()
    {
        // Values split at the first equals sign only, so "30=a/b=c.png" gives frame 30 and the
        // path "a/b=c.png". The .png ending is matched without regard to case, and --screenshot-at
        // may be repeated.
        var o = Parse("--frames", "200", "--screenshot", "out/last.png", "--screenshot-at", "30=a/b=c.png",
            "--screenshot-at", "200=main.PNG", "--click", "5=10,20.5", "--click-object", "7=Quit Button",
            "--prefs", "/tmp/p.json", "--size", "800x600", "--mute", "--scene", "2");
        Assert.Equal(200, o.Frames);
        // No --dt was given: --frames alone brings in the fixed step of 1/60 second.
        Assert.Equal(1f / 60f, o.FixedDeltaTime!.Value, 1e-6f);
        Assert.Equal("out/last.png", o.ScreenshotPath);
        Assert.Equal([new ScheduledScreenshot(30, "a/b=c.png"), new ScheduledScreenshot(200, "main.PNG")], o.ScreenshotsAt);
        Assert.Equal([new ScriptedClick(5, new Vector2(10, 20.5f), null), new ScriptedClick(7, null, "Quit Button")], o.Clicks);
        Assert.Equal("/tmp/p.json", o.PreferencesPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Mute);
        Assert.Equal(2, o.StartScene);
        Assert.Equal(0, Parse().StartScene);
        // 600x450 and 8192x8192 are accepted, while the refusals below include 320x240 and a width
        // of 8193.
        Assert.Equal((600, 450), (Parse("--size", "600x450").Width, Parse("--size", "600x450").Height));
        Assert.Equal((8192, 8192), (Parse("--size", "8192x8192").Width, Parse("--size", "8192x8192").Height));
        var soak = Parse("--soak", "12");
        Assert.Equal(12, soak.SoakRounds);
        Assert.Equal(1f / 60f, soak.FixedDeltaTime!.Value, 1e-6f); // a soak runs unpaced, in fixed steps
    }

    [Theory]
    [InlineData(new[] { "--dt", "0.05" }, 0.05f)]
    [InlineData(new[] { "--frames", "3", "--dt", "0.5" }, 0.5f)]
    public void Dt_fixes_the_frame_time(string[] args, float expected) =>
        Assert.Equal(expected, Parse(args).FixedDeltaTime!.Value, 1e-6f);

    /// <summary>
    /// The strings of a row are gathered into the params array, so "--frames" alone tests a switch
    /// whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "NaN")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at", "0=shot.png")]
    [InlineData("--click", "5=10")]
    [InlineData("--click", "=10,20")]
    [InlineData("--click", "5=a,b")]
    [InlineData("--click-object", "5=")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--size", "99999x99999")] // no display makes it
    [InlineData("--size", "8193x600")]
    [InlineData("--size", "320x240")] // below the smallest window the panels read in
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "3")] // not in the build list
    [InlineData("--scene", "99")]
    [InlineData("--ui-test-scene", "--scene", "1")]
    [InlineData("--scene", "main")]
    [InlineData("--soak", "0")]
    [InlineData("--soak", "many")]
    [InlineData("frames")]
    public void Malformed_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Help_lists_every_switch()
    {
        // The trailing space in "--screenshot " and "--click " matters: without it the longer
        // switches --screenshot-at and --click-object would satisfy the check.
        foreach (var s in new[] { "--frames", "--dt", "--screenshot ", "--screenshot-at", "--click ", "--click-object", "--prefs", "--size", "--scene", "--soak", "--help" })
        {
            Assert.Contains(s, CommandLine.HelpText);
        }
        Assert.True(Parse("--help").ShowHelp);
    }
}
