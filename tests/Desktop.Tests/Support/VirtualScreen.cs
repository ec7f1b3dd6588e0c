using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of one test's own. The server picks a free display number itself (-displayfd), so servers
/// started at the same moment never race for one; disposing stops it.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of this server, e.g. ":3".</summary>
    public string Display { get; }

    public static bool IsAvailable => DesktopApp.FindOnPath("Xvfb") is not null;

    public static VirtualScreen Start(string screenArguments)
    {
        var psi = new ProcessStartInfo
        {
            FileName = DesktopApp.FindOnPath("Xvfb") ?? "Xvfb",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The display number is written to standard output once the server accepts connections.
        psi.ArgumentList.Add("-displayfd");
        psi.ArgumentList.Add("1");
        foreach (var a in screenArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add("-nolisten");
        psi.ArgumentList.Add("tcp");

        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { }; // its log is noise; drain it so it never blocks
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb gave no display number within {StartTimeout.TotalSeconds} s");
        }
        return new VirtualScreen(server, ":" + number);
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
