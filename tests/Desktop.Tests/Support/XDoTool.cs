using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>Drives a window on a given display with xdotool, as a user's keyboard would.</summary>
public static class XDoTool
{
    private static readonly TimeSpan AttemptTimeout = TimeSpan.FromSeconds(15);

    public static bool IsAvailable => DesktopApp.FindOnPath("xdotool") is not null;

    /// <summary>
    /// The id of the first window named <paramref name="name"/> on the application's display, waiting for it
    /// to appear; null when it did not within the timeout or the application ended first.
    /// </summary>
    public static ulong? FindWindow(RunningApp app, string name, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !app.HasExited)
        {
            // --sync waits for the window; each attempt is bounded, and a failed one (the server not yet
            // answering, a slow machine) is simply tried again until the overall timeout.
            var result = Run(app.Display, Min(AttemptTimeout, timeout - clock.Elapsed), "search", "--sync", "--name", name);
            if (result.ExitCode == 0)
            {
                string first = result.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
                if (ulong.TryParse(first, out ulong id))
                {
                    return id;
                }
            }
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>Runs xdotool with these arguments against the display; exit code -1 when it had to be killed.</summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(string display, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo
        {
            FileName = DesktopApp.FindOnPath("xdotool") ?? "xdotool",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => DesktopApp.Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => DesktopApp.Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool exited = process.WaitForExit(timeout);
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        return (exited ? process.ExitCode : -1, DesktopApp.Snapshot(stdout), DesktopApp.Snapshot(stderr));
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
