using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>
/// Runs the real application binary in a window on a virtual screen (xvfb-run, 1280x720, 24-bit), as a
/// learner's machine would run it, and collects its exit code and output (<see cref="Run(string[])"/>), or
/// starts it for a test to act on its window (<see cref="Start"/>). Tests that open the window belong
/// to the <see cref="Collection"/> collection, so that only one virtual screen starts at a time.
/// </summary>
public static class DesktopApp
{
    public const string Collection = "Desktop window";

    /// <summary>The virtual screen every run gets: the default window size fits on it.</summary>
    public const string ScreenArguments = "-screen 0 1280x720x24";

    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    /// <summary>The built application next to the test assembly (the test project references it).</summary>
    public static string BinaryPath
    {
        get
        {
            string here = AppContext.BaseDirectory;
            string apphost = Path.Combine(here, OperatingSystem.IsWindows() ? "Ovl.Desktop.exe" : "Ovl.Desktop");
            return File.Exists(apphost) ? apphost : Path.Combine(here, "Ovl.Desktop.dll");
        }
    }

    /// <summary>Runs the application with these switches and waits for it to end.</summary>
    public static AppRun Run(params string[] args) => Run(args, DefaultTimeout);

    public static AppRun Run(IReadOnlyList<string> args, TimeSpan timeout) => Run(args, timeout, null);

    /// <summary>Runs the application with these switches and extra environment variables.</summary>
    public static AppRun RunWithEnvironment(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(args, DefaultTimeout, environment);

    private static AppRun Run(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment)
    {
        // xvfb-run -a can lose a race for a display number with another server starting at the same moment;
        // the window then fails to reach its display. Try again then, and only then.
        AppRun run = RunOnce(args, timeout, environment);
        for (int attempt = 1; attempt < 3 && LostTheDisplay(run); attempt++)
        {
            run = RunOnce(args, timeout, environment);
        }
        return run;
    }

    private static bool LostTheDisplay(AppRun run) =>
        run.ExitCode != 0 && !run.TimedOut
        && (run.StdErr.Contains("Xvfb failed to start") || run.StdOut.Contains("Failed to open display")
            || run.StdErr.Contains("could not open a window"));

    /// <summary>
    /// Starts the application on a virtual screen of its own and returns at once, so that a test can act on
    /// its window (find it, send it keys or a close request) while it runs. Dispose the handle to end both.
    /// </summary>
    public static RunningApp Start(params string[] args)
    {
        VirtualScreen? screen = VirtualScreen.IsAvailable ? VirtualScreen.Start(ScreenArguments) : null;
        string display = screen?.Display ?? Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        var psi = DirectStartInfo(args);
        psi.Environment["DISPLAY"] = display;
        try
        {
            return RunningApp.Start(psi, display, screen);
        }
        catch
        {
            screen?.Dispose();
            throw;
        }
    }

    /// <summary>Runs the application on a virtual screen started with <paramref name="screenArguments"/> and waits for it to end.</summary>
    public static AppRun RunOnScreen(string screenArguments, params string[] args)
    {
        // A server of its own picks a free display itself, but a loaded machine can still lose the window's
        // connection to it: try again then, and only then.
        AppRun run = RunOnScreenOnce(screenArguments, args);
        for (int attempt = 1; attempt < 3 && LostTheDisplay(run); attempt++)
        {
            run = RunOnScreenOnce(screenArguments, args);
        }
        return run;
    }

    private static AppRun RunOnScreenOnce(string screenArguments, string[] args)
    {
        using var screen = VirtualScreen.Start(screenArguments);
        var psi = DirectStartInfo(args);
        psi.Environment["DISPLAY"] = screen.Display;
        return Execute(psi, DefaultTimeout);
    }

    /// <summary>Starts the binary itself (through dotnet when only the assembly was built), with these switches.</summary>
    private static ProcessStartInfo DirectStartInfo(IReadOnlyList<string> args)
    {
        var psi = NewStartInfo();
        string binary = BinaryPath;
        bool viaDotnet = binary.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        psi.FileName = viaDotnet ? "dotnet" : binary;
        if (viaDotnet)
        {
            psi.ArgumentList.Add(binary);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return psi;
    }

    private static ProcessStartInfo NewStartInfo() => new()
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        RedirectStandardInput = true,
        UseShellExecute = false,
        WorkingDirectory = Path.GetTempPath(),
    };

    private static AppRun RunOnce(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment)
    {
        var psi = FindOnPath("xvfb-run") is { } xvfbRun ? XvfbStartInfo(xvfbRun, args) : DirectStartInfo(args);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }
        return Execute(psi, timeout);
    }

    private static ProcessStartInfo XvfbStartInfo(string xvfbRun, IReadOnlyList<string> args)
    {
        var psi = NewStartInfo();
        string binary = BinaryPath;
        psi.FileName = xvfbRun;
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add(ScreenArguments);
        if (binary.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(binary);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return psi;
    }

    private static AppRun Execute(ProcessStartInfo psi, TimeSpan timeout)
    {
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        var clock = Stopwatch.StartNew();
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool exited = process.WaitForExit(timeout);
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.WaitForExit(); // drains the output handlers
        return new AppRun(exited ? process.ExitCode : -1, !exited, Snapshot(stdout), Snapshot(stderr), clock.Elapsed, FormatCommand(psi));
    }

    internal static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    internal static string Snapshot(StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }

    internal static string FormatCommand(ProcessStartInfo psi) =>
        psi.FileName + " " + string.Join(" ", psi.ArgumentList.Select(a => a.Contains(' ') ? $"\"{a}\"" : a));

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }
        return null;
    }
}

/// <summary>How one run of the application ended.</summary>
public sealed record AppRun(int ExitCode, bool TimedOut, string StdOut, string StdErr, TimeSpan Duration, string Command)
{
    /// <summary>Everything worth reading when an assertion about the run fails.</summary>
    public string Describe() =>
        $"command: {Command}\nexit code: {ExitCode}{(TimedOut ? " (timed out)" : "")}, {Duration.TotalSeconds:F1} s\n" +
        $"--- stdout ---\n{Tail(StdOut)}\n--- stderr ---\n{Tail(StdErr)}";

    private static string Tail(string text) => text.Length <= 4000 ? text : "..." + text[^4000..];
}

[CollectionDefinition(DesktopApp.Collection, DisableParallelization = true)]
public sealed class DesktopWindowCollection
{
}
