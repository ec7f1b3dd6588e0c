using System.Numerics;

namespace Desktop.Cli;

/// <summary>A scripted left click at a frame: at a pixel, or at the screen centre of a named object.</summary>
internal sealed record ScriptedClick(int Frame, Vector2? Position, string? ObjectName);

/// <summary>A screenshot to write once a given frame is drawn.</summary>
internal sealed record ScheduledScreenshot(int Frame, string Path);

/// <summary>What the command line asked the host to do.</summary>
internal sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultFixedDeltaTime = 1f / 60f;

    /// <summary>Frames to run before exiting; null runs until the window closes or the application quits.</summary>
    public int? Frames { get; set; }

    /// <summary>Fixed frame duration in seconds; null uses the measured frame time (real time).</summary>
    public float? DeltaTime { get; set; }

    public string? ScreenshotPath { get; set; }

    public List<ScheduledScreenshot> ScreenshotsAt { get; } = new();

    public List<ScriptedClick> Clicks { get; } = new();

    /// <summary>Scripted mouse, wheel, key and text input, object drags and scene dumps.</summary>
    public ScriptOptions Script { get; } = new();

    public string? PreferencesPath { get; set; }

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool ShowHelp { get; set; }

    /// <summary>Build index of the scene loaded first (0: the start-up scene).</summary>
    public int StartScene { get; set; }

    /// <summary>Show the renderer's own test scene instead of the application.</summary>
    public bool RendererTestScene { get; set; }

    /// <summary>Show the pointing test scene (UI controls on world and camera-carried canvases) instead of the application.</summary>
    public bool UiTestScene { get; set; }

    /// <summary>Make the see-through switch fail with this message (to see what a failed switch shows).</summary>
    public string? PassthroughFailure { get; set; }

    /// <summary>Open no audio device.</summary>
    public bool Mute { get; set; }

    /// <summary>Rounds of the learner soak to run in the window, when set.</summary>
    public int? SoakRounds { get; set; }

    /// <summary>The duration every frame lasts, or null for real time: fixed with --frames or --dt.</summary>
    public float? FixedDeltaTime => DeltaTime ?? (Frames.HasValue || SoakRounds.HasValue ? DefaultFixedDeltaTime : null);
}
