using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>
/// The application while it runs, started by <see cref="DesktopApp.Start"/>: its process, the display its
/// window is on and its output so far. Disposing ends the application (if still running) and its screen.
/// </summary>
public sealed class RunningApp : IDisposable
{
    private readonly VirtualScreen? _screen;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string _command;
    private bool _timedOut;

    private RunningApp(Process process, string display, VirtualScreen? screen, string command)
    {
        Process = process;
        Display = display;
        _screen = screen;
        _command = command;
    }

    public Process Process { get; }

    /// <summary>The DISPLAY the window is on (pass it to X clients such as xdotool).</summary>
    public string Display { get; }

    public bool HasExited => Process.HasExited;

    internal static RunningApp Start(ProcessStartInfo psi, string display, VirtualScreen? screen)
    {
        var app = new RunningApp(new Process { StartInfo = psi }, display, screen, $"DISPLAY={display} " + DesktopApp.FormatCommand(psi));
        app.Process.OutputDataReceived += (_, e) => DesktopApp.Append(app._stdout, e.Data);
        app.Process.ErrorDataReceived += (_, e) => DesktopApp.Append(app._stderr, e.Data);
        app.Process.Start();
        app.Process.StandardInput.Close();
        app.Process.BeginOutputReadLine();
        app.Process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Waits for the application to end (killing it after the timeout) and tells how it ended.</summary>
    public AppRun WaitForExit(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
        {
            _timedOut = true;
            Kill();
        }
        Process.WaitForExit(); // drains the output handlers
        return Snapshot();
    }

    /// <summary>How the run stands now; for failure messages while it still runs.</summary>
    public AppRun Snapshot()
    {
        bool exited = Process.HasExited;
        return new AppRun(exited && !_timedOut ? Process.ExitCode : -1, _timedOut, DesktopApp.Snapshot(_stdout),
            DesktopApp.Snapshot(_stderr), _clock.Elapsed, _command + (exited ? "" : " (still running)"));
    }

    public void Dispose()
    {
        Kill();
        Process.Dispose();
        _screen?.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
    }
}
