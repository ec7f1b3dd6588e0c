/*
 * Starts Ovl.Desktop.dll from the test output folder as a child process and returns its exit code
 * and both output streams. Run builds the command line, using the virtual display if FindOnPath
 * locates it, then reads the streams while it waits. A non-zero exit code is left to the caller,
 * but a run past the time limit is killed and throws.
 */
using System.Diagnostics;

namespace Desktop.Tests.Canvas;

/// <summary>Runs the desktop binary in a real window (under xvfb-run when it is installed) and collects its output.</summary>
internal static class WindowRun
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args)
    {
        string binary = Path.Combine(AppContext.BaseDirectory, "Ovl.Desktop.dll");
        string? xvfb = FindOnPath("xvfb-run");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb is not null)
        {
            start.FileName = xvfb;
            // With -a, xvfb-run picks a free display number, so runs side by side do not collide.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", binary })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(binary);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait; a child that filled an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            // The wrapper has children of its own, so the whole tree must go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window run did not end within {s_timeout}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
