using Desktop.Audio;
using Desktop.Cli;
using Desktop.Diagnostics;
using Desktop.Input;
using Desktop.Painting;
using Desktop.Rendering;
using Engine.Core;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>
/// The desktop application: opens the window, makes the world with the desktop's platform services, loads
/// the first scene of the build list and runs the frame loop (input snapshot, world step, drawing, audio)
/// until the window closes, the application quits or the requested frames have run.
/// </summary>
internal sealed class DesktopHost
{
    public const string WindowTitle = "Orvalle";
    public const string PreferencesFolder = "orvalle";

    // A long stall (a debugger, a dragged window) must not make timed behaviour leap ahead.
    private const float MaxRealDeltaTime = 0.1f;
    private const int FallbackRefreshRate = 60;

    private readonly HostOptions _options;

    public DesktopHost(HostOptions options) => _options = options;

    /// <summary>Whether a sound device opened; without one, audio plays silently on the world's clock.</summary>
    public bool AudioAvailable { get; private set; }

    /// <summary>Runs the application; the process exit code (0 on a clean end, 1 when no window could open).</summary>
    public int Run()
    {
        string prefsPath = _options.PreferencesPath ?? FilePreferences.DefaultPath(PreferencesFolder);
        var services = new WorldServices
        {
            Preferences = new FilePreferences(prefsPath),
            Resources = FolderResources.NextToBinary(),
            LogSink = new ConsoleLogSink(),
        };
        services.Passthrough.SimulatedFailure = _options.PassthroughFailure;

        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }

        // Runs of a set number of frames have fixed frame times, so there is no reason to wait for the display.
        bool paced = _options.Frames is null && _options.SoakRounds is null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (paced)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
            Raylib.SetTargetFPS(paced ? RefreshRate() : 0);
            RunWorld(services);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return _soakGrew ? 1 : 0;
    }

    private const string NoDisplayMessage = "error: could not open a window: no display (on a machine without one, run under xvfb-run -a)";

    private static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackRefreshRate;
    }

    private WorldCanvasLayer? _canvasLayer;
    private bool _soakGrew;

    private void RunWorld(WorldServices services)
    {
        var world = new World(services);
        var audio = DesktopAudio.Open(world, _options.Mute);
        AudioAvailable = audio.HasDevice;
        var renderer = new SceneRenderer();
        var keyboard = new KeyboardOverlay();
        try
        {
            var canvases = CanvasLayers.Create(world);
            _canvasLayer = canvases as WorldCanvasLayer;
            renderer.Load(canvases);
            if (_options.RendererTestScene)
            {
                RendererTestScene.AddTo(world);
            }
            else if (_options.UiTestScene)
            {
                UiTestScene.AddTo(world);
            }
            else
            {
                AppScenes.AddTo(world);
            }
            WriteScreen(world);
            world.LoadScene(_options.RendererTestScene ? 0 : _options.StartScene);
            RunFrames(world, renderer, keyboard, audio);
        }
        finally
        {
            keyboard.Dispose();
            // Objects go first (their sources stop their voices), then the device, then the GPU resources.
            world.Dispose();
            audio.Dispose();
            renderer.Dispose();
        }
    }

    private void RunFrames(World world, SceneRenderer renderer, KeyboardOverlay keyboard, DesktopAudio audio)
    {
        var input = new InputMapper();
        var script = new ScriptedInput(_options.Clicks, _options.Script);
        var soak = _options.SoakRounds is { } rounds ? new WindowSoak(rounds) : null;
        float? fixedDt = _options.FixedDeltaTime;
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                // The last frame is already on the screen; draw it once more to capture it.
                if (_options.ScreenshotPath is { } closingShot)
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(world, world.Screen.Width, world.Screen.Height);
                    keyboard.Draw(world);
                    ScreenCapture.Save(closingShot);
                    Raylib.EndDrawing();
                }
                return;
            }
            frame++;
            WriteScreen(world);
            input.Update(world.Input, script.SampleFor(frame, world), script.KeysFor(frame));
            world.Step(fixedDt ?? RealDeltaTime());
            WriteDumps(world, frame);
            bool soakDone = soak is not null && soak.Step(world, _canvasLayer);
            _soakGrew |= soakDone && !soak!.Flat;
            bool last = world.QuitRequested || soakDone || frame >= (_options.Frames ?? int.MaxValue);
            if (world.SceneAwaitingFirstFrame && !last && !HasScheduledShot(frame))
            {
                // A scene loaded at the end of this frame is drawn once its first-frame steps have run; the
                // previous picture stays on screen meanwhile.
                Raylib.PollInputEvents();
                audio.Update();
                continue;
            }

            Raylib.BeginDrawing();
            renderer.Draw(world, world.Screen.Width, world.Screen.Height);
            keyboard.Draw(world);
            CaptureScheduled(frame, last);
            Raylib.EndDrawing();
            audio.Update();
            if (world.QuitRequested)
            {
                Log.Info($"[Desktop] Quit requested; the application ends after frame {frame}.");
            }
            if (last)
            {
                return;
            }
        }
    }

    private void WriteDumps(World world, int frame)
    {
        foreach (var dump in _options.Script.Dumps)
        {
            if (dump.Frame == frame)
            {
                SceneDump.Write(world, frame, dump.Path);
            }
        }
    }

    private bool HasScheduledShot(int frame)
    {
        foreach (var shot in _options.ScreenshotsAt)
        {
            if (shot.Frame == frame)
            {
                return true;
            }
        }
        return false;
    }

    private void CaptureScheduled(int frame, bool last)
    {
        foreach (var shot in _options.ScreenshotsAt)
        {
            if (shot.Frame == frame)
            {
                ScreenCapture.Save(shot.Path);
            }
        }
        if (last && _options.ScreenshotPath is { } path)
        {
            ScreenCapture.Save(path);
        }
    }

    private static void WriteScreen(World world)
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
    }

    private static float RealDeltaTime()
    {
        float dt = Raylib.GetFrameTime();
        return dt > 0 ? Math.Min(dt, MaxRealDeltaTime) : 1f / FallbackRefreshRate;
    }
}
