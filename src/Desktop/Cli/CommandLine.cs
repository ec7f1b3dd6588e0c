/*
 * Turns the desktop host's arguments into one HostOptions, or into a single message about the
 * first thing found wrong. Parse walks the list from left to right: plain flags are set on the
 * spot, while a switch with a value goes either to ScriptSwitches or to Apply, which uses the
 * small Try helpers to check the text before it stores anything. A check that depends on several
 * switches, the scene index, waits until the walk is over. No state is kept between calls; numbers
 * are read in the invariant culture, so the machine's locale does not change what a command line
 * means.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Host;

namespace Desktop.Cli;

/// <summary>Parses the host's switches; an unknown switch or a malformed value is an error, never a guess.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The text is constant, so what it interpolates must be constant too, and a literal brace
    /// would open an interpolation. The indentation of the closing quotes is stripped from these
    /// lines but not from the inserted HelpLines, which must bring their own. Limits and defaults
    /// are written out by hand here, so a change to WindowLimits or the scene list has to be
    /// repeated.
    /// </summary>
    public const string HelpText = $"""
        Usage: Ovl.Desktop [switches]

          --frames N               run N frames, then exit (each frame lasts 1/60 s unless --dt says otherwise)
          --dt S                   every frame lasts S seconds (default: real time, or 1/60 s with --frames)
          --screenshot PATH        write the last frame as PNG at PATH
          --screenshot-at N=PATH   write frame N as PNG at PATH once it is drawn (repeatable)
          --click N=X,Y            at frame N move the pointer to pixel (X,Y) and click the left button (repeatable)
          --click-object N=NAME    the same at the screen centre of the first active object named NAME (repeatable)
        {ScriptSwitches.HelpLines}
          --prefs PATH             use this preferences file (default: ~/.config/orvalle/preferences.json)
          --size WxH               window size in pixels, from 600x450 to 8192x8192 (default 1280x720)
          --scene N                start with the scene at build index N: 0 the start-up scene (default), 1 the main
                                   scene, 2 the catalogue preview
          --mute                   open no audio device
          --soak N                 once the main scene runs, do N rounds of every chapter, card, exercise, the
                                   switcher and each language, one line of counts per round, then exit (1 if
                                   objects, canvases or images grew after two rounds, or textures outnumber canvases)
          --passthrough-fails      the see-through switch fails: MR mode shows black behind the scene
          --renderer-test-scene    show the renderer's test scene (every built-in mesh, lit) instead of the application
          --ui-test-scene          show the pointing test scene (controls on a world canvas and on one carried by the camera)
          --help                   list these switches

        Frames are counted from 1. Esc never quits; closing the window exits with code 0.
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Each flag ends in continue, which moves on to the next argument and so skips the
            // value handling below. --help does not end the walk either: a bad switch after it
            // still makes the parse fail.
            switch (arg)
            {
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    continue;
                case "--mute":
                    options.Mute = true;
                    continue;
                case "--passthrough-fails":
                    options.PassthroughFailure = "the see-through camera is not available";
                    continue;
                case "--renderer-test-scene":
                    options.RendererTestScene = true;
                    continue;
                case "--ui-test-scene":
                    options.UiTestScene = true;
                    continue;
            }
            // Tested before the value is looked for, so an unknown switch in last place is
            // reported as unknown and not as lacking a value.
            if (!TakesValue(arg) && !ScriptSwitches.Handles(arg))
            {
                error = $"unknown switch '{arg}'";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{arg} needs a value";
                return null;
            }
            // Steps past the value so that the loop does not read it as a switch. The next
            // argument is taken whatever it looks like: "--prefs --mute" names a preferences file
            // "--mute" and leaves the sound on.
            string value = args[++i];
            error = ScriptSwitches.Handles(arg) ? ScriptSwitches.Apply(options.Script, arg, value) : Apply(options, arg, value);
            if (error is not null)
            {
                return null;
            }
        }
        error = CheckScene(options);
        return error is null ? options : null;
    }

    // Checked once every switch is read: the test scenes have a build list of their own.
    private static string? CheckScene(HostOptions options)
    {
        // A test scene leaves 0 as the only valid index, so "--ui-test-scene --scene 1" fails in
        // either order. Only the upper end is tested, since Apply accepts no minus sign.
        int count = options.RendererTestScene || options.UiTestScene ? 1 : AppScenes.Count;
        return options.StartScene < count ? null
            : $"--scene needs a build index from 0 to {count - 1}, not {options.StartScene.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>
    /// Keep this list in step with the cases of Apply: a switch missing here is rejected as unknown
    /// before Apply sees it.
    /// </summary>
    private static bool TakesValue(string arg) => arg is "--frames" or "--dt" or "--screenshot" or "--screenshot-at"
        or "--click" or "--click-object" or "--prefs" or "--size" or "--scene" or "--soak";

    /// <summary>
    /// Returns null on success, otherwise the message. Options change only after the value has
    /// passed its checks. When a switch is repeated the last value wins, except for
    /// --screenshot-at, --click and --click-object, which add an entry each time.
    /// </summary>
    private static string? Apply(HostOptions options, string arg, string value)
    {
        switch (arg)
        {
            case "--frames":
                if (!TryPositiveInt(value, out int frames))
                {
                    return $"--frames needs a whole number above 0, not '{value}'";
                }
                options.Frames = frames;
                return null;
            case "--dt":
                // Written as !(dt > 0) because NaN fails every comparison: dt <= 0 would let it
                // through. Infinity is above 0 and needs its own test.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0) || float.IsInfinity(dt))
                {
                    return $"--dt needs a number of seconds above 0, not '{value}'";
                }
                options.DeltaTime = dt;
                return null;
            case "--screenshot":
                if (!IsPngPath(value))
                {
                    return $"--screenshot needs a path ending in .png, not '{value}'";
                }
                options.ScreenshotPath = value;
                return null;
            case "--screenshot-at":
                if (!TrySplitFrame(value, out int shotFrame, out string path) || !IsPngPath(path))
                {
                    return $"--screenshot-at needs N=PATH with N above 0 and PATH ending in .png, not '{value}'";
                }
                options.ScreenshotsAt.Add(new ScheduledScreenshot(shotFrame, path));
                return null;
            case "--click":
                // "30=640,360" gives frame 30 and the point (640, 360). The point is not compared
                // with the window size, which a later --size may still change.
                if (!TrySplitFrame(value, out int clickFrame, out string xy) || !TryPoint(xy, out var point))
                {
                    return $"--click needs N=X,Y with N above 0 and X, Y pixels, not '{value}'";
                }
                options.Clicks.Add(new ScriptedClick(clickFrame, point, null));
                return null;
            case "--click-object":
                if (!TrySplitFrame(value, out int objectFrame, out string name) || name.Length == 0)
                {
                    return $"--click-object needs N=NAME with N above 0, not '{value}'";
                }
                options.Clicks.Add(new ScriptedClick(objectFrame, null, name));
                return null;
            case "--prefs":
                if (value.Length == 0)
                {
                    return "--prefs needs a file path";
                }
                options.PreferencesPath = value;
                return null;
            case "--size":
                if (!TrySize(value, out int width, out int height))
                {
                    return $"--size needs WxH with both above 0, not '{value}'";
                }
                // Shape and range are checked apart so that each gets its own message: "0x600"
                // fails above, while a well-formed size outside the limits fails here.
                if (!WindowLimits.Fits(width, height))
                {
                    return $"--size needs a window from {WindowLimits.MinWidth}x{WindowLimits.MinHeight} to "
                        + $"{WindowLimits.MaxSide}x{WindowLimits.MaxSide}, not '{value}'";
                }
                options.Width = width;
                options.Height = height;
                return null;
            case "--soak":
                if (!TryPositiveInt(value, out int rounds))
                {
                    return $"--soak needs a number of rounds above 0, not '{value}'";
                }
                options.SoakRounds = rounds;
                return null;
            case "--scene":
                // Zero is valid here, unlike in TryPositiveInt. The upper limit is left to
                // CheckScene, as a test scene switch may still follow.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int scene))
                {
                    return $"--scene needs a build index of 0 or more, not '{value}'";
                }
                options.StartScene = scene;
                return null;
            default:
                return $"unknown switch '{arg}'";
        }
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", " 5" and "1,000" fail; a number too large for
    /// an int fails as well instead of wrapping.
    /// </summary>
    private static bool TryPositiveInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// The length test turns away a bare ".png", which has no name before the extension.
    /// </summary>
    private static bool IsPngPath(string path) =>
        path.Length > 4 && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Splits "N=REST" at the first '=' (names and paths may hold more of them).</summary>
    private static bool TrySplitFrame(string value, out int frame, out string rest)
    {
        int eq = value.IndexOf('=');
        rest = eq >= 0 ? value[(eq + 1)..] : string.Empty;
        frame = 0;
        // "12=a=b.png" gives frame 12 and "a=b.png". Testing eq > 0 first matters: without an '='
        // eq is -1, and slicing up to it would throw.
        return eq > 0 && TryPositiveInt(value[..eq], out frame) && rest.Length > 0;
    }

    /// <summary>A pixel position written "X,Y" (finite numbers, invariant culture).</summary>
    internal static bool TryPoint(string s, out Vector2 point)
    {
        point = default;
        // The comma only separates, so decimals need a point: "1,5,2" has three parts and fails.
        // Signs and surrounding spaces are accepted, as in "-4, 10.5".
        var parts = s.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }
        point = new Vector2(x, y);
        return true;
    }

    private static bool TrySize(string s, out int width, out int height)
    {
        width = height = 0;
        // Lower-casing first lets "1280X720" work like "1280x720"; a third part, as in "1x2x3", is
        // refused.
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2 && TryPositiveInt(parts[0], out width) && TryPositiveInt(parts[1], out height);
    }
}
