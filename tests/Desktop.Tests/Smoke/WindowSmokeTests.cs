using Desktop.Host;
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>What a user does to the window itself: pressing Esc, and closing it.</summary>
[Collection(DesktopApp.Collection)]
public sealed class WindowSmokeTests
{
    // Generous: a loaded machine may take many seconds to bring the window up.
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan XDoToolTimeout = TimeSpan.FromSeconds(15);
    // Long enough for the host to poll its events many times over after the key arrives.
    private static readonly TimeSpan AfterKeyGrace = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan FocusRetryDelay = TimeSpan.FromMilliseconds(500);
    private const int FocusAttempts = 20;

    [Fact]
    public void Escape_does_not_quit_and_the_window_still_closes_cleanly_afterwards()
    {
        Assert.True(XDoTool.IsAvailable, "xdotool is not installed (apt-get install xdotool)");
        using var dir = new TempFolder();
        // Far more frames than the test waits for, however fast the machine: the run ends only by the close below.
        using var app = DesktopApp.Start("--frames", "100000", "--mute", "--prefs", dir.File("preferences.json"));
        ulong window = FindWindow(app);

        // Focused, the key goes through XTEST like a physical keyboard's rather than as a synthetic event. A window
        // that is named but not yet mapped refuses the focus (BadMatch), so a loaded machine may need a few tries.
        var focus = XDoTool.Run(app.Display, XDoToolTimeout, "windowfocus", "--sync", window.ToString());
        for (int attempt = 1; attempt < FocusAttempts && focus.ExitCode != 0; attempt++)
        {
            Thread.Sleep(FocusRetryDelay);
            focus = XDoTool.Run(app.Display, XDoToolTimeout, "windowfocus", "--sync", window.ToString());
        }
        Assert.True(focus.ExitCode == 0, $"windowfocus failed: {focus.StdErr}\n{app.Snapshot().Describe()}");
        var key = XDoTool.Run(app.Display, XDoToolTimeout, "key", "--window", window.ToString(), "Escape");
        Assert.True(key.ExitCode == 0, $"xdotool key failed: {key.StdErr}\n{app.Snapshot().Describe()}");

        Assert.False(app.Process.WaitForExit(AfterKeyGrace), "the application ended after Esc\n" + app.Snapshot().Describe());
        Assert.True(X11CloseRequest.Send(app.Display, window), "could not send the close request\n" + app.Snapshot().Describe());
        var run = app.WaitForExit(CloseTimeout);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Describe());
        Assert.DoesNotContain("Quit requested", run.StdOut);
    }

    [Fact]
    public void Closing_the_window_ends_the_application_with_exit_code_0()
    {
        using var dir = new TempFolder();
        // Far more frames than the test waits for: only the close can end this run in time.
        using var app = DesktopApp.Start("--frames", "100000", "--mute", "--prefs", dir.File("preferences.json"));
        ulong window = FindWindow(app);

        Assert.True(X11CloseRequest.Send(app.Display, window), "could not send the close request\n" + app.Snapshot().Describe());
        var run = app.WaitForExit(CloseTimeout);
        Assert.True(run.ExitCode == 0 && !run.TimedOut, "the window's close request did not end the application cleanly\n" + run.Describe());
        Assert.DoesNotContain("Quit requested", run.StdOut);
    }

    private static ulong FindWindow(RunningApp app)
    {
        Assert.True(XDoTool.IsAvailable, "xdotool is not installed (apt-get install xdotool)");
        ulong? window = XDoTool.FindWindow(app, DesktopHost.WindowTitle, WindowTimeout);
        Assert.True(window.HasValue, $"no window named \"{DesktopHost.WindowTitle}\" appeared\n" + app.Snapshot().Describe());
        return window.Value;
    }
}
