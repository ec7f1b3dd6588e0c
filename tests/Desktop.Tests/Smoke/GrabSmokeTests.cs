/*
 * Runs the desktop application with scripted mouse input and checks how the model moves and
 * scales, using both the JSON scene dump and the screenshots of a run. Each test makes a temporary
 * folder, passes frame=action arguments through Run, then reads the files the process left there.
 * Dump indexes one dumped frame by object path and projects world positions to window pixels with
 * a camera rebuilt from that dump, so that a dump can be compared with a picture. The two-hand
 * test runs the application twice, because its mouse coordinates come from the first run's dump.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The mouse as hands in the real window, driven by scripted input through the host's own input layer: a
/// drag carries a model, two hands scale one within its limits; the scene dump and the screenshots agree.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class GrabSmokeTests
{
    /// <summary>
    /// Serves both as the path looked up in the dumps and as the object name in the drag argument,
    /// so both uses depend on this spelling.
    /// </summary>
    private const string Model = "Human Heart";

    private static AppRun Run(TempFolder dir, params string[] args) => SmokeRun.Muted(dir, ["--scene", "1", .. args]);

    /// <summary>One scene dump: objects by path.</summary>
    private sealed class Dump
    {
        /// <summary>
        /// Keyed by full path; if two dumped objects share a path, the later one replaces the
        /// earlier.
        /// </summary>
        private readonly Dictionary<string, JsonElement> _objects = new();

        public Dump(string path, AppRun run)
        {
            Assert.True(File.Exists(path), $"no scene dump {path}\n{run.Describe()}");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
            {
                // The elements are views into doc, which is disposed when the constructor ends;
                // Clone detaches each one so that it can still be read afterwards.
                _objects[o.GetProperty("path").GetString()!] = o.Clone();
            }
        }

        public JsonElement this[string path] => _objects.TryGetValue(path, out var o) ? o : throw new KeyNotFoundException(path);

        public bool Has(string path) => _objects.ContainsKey(path);

        public Vector3 Position(string path) => Vector(this[path].GetProperty("position"));

        public Vector3 Scale(string path) => Vector(this[path].GetProperty("localScale"));

        /// <summary>
        /// The first component that carries a hasSelection property decides. An object without such
        /// a component counts as having no selection, while an unknown path throws from the
        /// indexer.
        /// </summary>
        public bool HasSelection(string path)
        {
            foreach (var c in this[path].GetProperty("components").EnumerateArray())
            {
                if (c.TryGetProperty("hasSelection", out var v))
                {
                    return v.GetBoolean();
                }
            }
            return false;
        }

        /// <summary>The screen rectangle around the object's descendants (its parts), grown by <paramref name="margin"/> pixels.</summary>
        public (Vector2 Min, Vector2 Max) PartsRect(string path, float margin)
        {
            // Starting from an inside-out rectangle lets the first part set both corners. With no
            // descendants it stays inside-out, and Inside then rejects every point.
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var (p, _) in _objects)
            {
                // The added slash leaves out the object itself and any neighbour whose name merely
                // begins the same way. Each part counts by its position alone, not by its extent,
                // so callers need the margin to cover the drawn surface.
                if (p.StartsWith(path + "/", StringComparison.Ordinal))
                {
                    var px = Pixel(Position(p));
                    min = Vector2.Min(min, px);
                    max = Vector2.Max(max, px);
                }
            }
            return (min - new Vector2(margin), max + new Vector2(margin));
        }

        private static Vector3 Vector(JsonElement a) => new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());

        /// <summary>Where a world point appears in a 1280x720 window through the dumped main camera.</summary>
        public Vector2 Pixel(Vector3 world)
        {
            var cam = this["Main Camera"];
            var r = cam.GetProperty("rotation");
            // The projection takes the window size from this temporary world's Screen, which
            // nothing here sets, so the pixels fit a screenshot only if the run's window has that
            // same size.
            using var w = new World();
            var obj = new SceneObject("Probe Camera");
            obj.Transform.SetPositionAndRotation(Vector(cam.GetProperty("position")),
                new Quaternion(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()));
            var camera = obj.AddComponent<Camera>();
            foreach (var c in cam.GetProperty("components").EnumerateArray())
            {
                if (c.GetProperty("type").GetString() == "Camera")
                {
                    var fields = c.GetProperty("fields");
                    camera.FieldOfView = fields.GetProperty("fieldOfView").GetSingle();
                    // The lens shift is optional in the dump; without it the probe camera keeps
                    // its own default.
                    if (fields.TryGetProperty("lensShift", out var shift))
                    {
                        camera.LensShift = new Vector2(shift[0].GetSingle(), shift[1].GetSingle());
                    }
                }
            }
            var p = camera.WorldToScreenPoint(world, w.Screen);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Looks at a square around the centre, whose fractions are cut off: centre (640.7, 360.2) with
    /// half 10 gives the corners (630, 350) and (650, 370).
    /// </summary>
    private static int Count(PngImage image, Vector2 centre, int half, Func<(byte R, byte G, byte B, byte A), bool> match) =>
        ImageStats.CountWhere(image, (int)centre.X - half, (int)centre.Y - half, (int)centre.X + half, (int)centre.Y + half, match);

    /// <summary>
    /// Red must be bright and more than twice each other channel: (150, 60, 50) passes, while (200,
    /// 110, 90) fails because 200 is not above 220.
    /// </summary>
    private static bool HeartRed((byte R, byte G, byte B, byte A) p) => p.R > 110 && p.R > 2 * p.G && p.R > 2 * p.B;

    [Fact]
    public void A_scripted_drag_carries_the_model_and_the_screenshot_shows_it_where_the_dump_says()
    {
        using var dir = new TempFolder();
        // Frame 25 lies before the drag starts at frame 30, and frame 169 near the end of the run.
        // Dump and screenshot share a frame number in each pair, since the picture is later
        // checked against the dumped positions.
        var run = Run(dir, "--frames", "170",
            "--drag-object", $"30={Model}>Model Stand:40",
            "--dump-scene", "25=" + dir.File("before.json"), "--screenshot-at", "25=" + dir.File("before.png"),
            "--dump-scene", "169=" + dir.File("after.json"), "--screenshot-at", "169=" + dir.File("after.png"));
        var before = new Dump(dir.File("before.json"), run);
        var after = new Dump(dir.File("after.json"), run);

        var from = before.Position(Model);
        var to = after.Position(Model);
        Assert.True(from.Y - to.Y > 0.6f, $"the model is carried down onto the stand: {from} -> {to}\n{run.StdOut}");
        Assert.False(after.HasSelection("Pointer Hands/Hand 1"), "the drag let go once the model settled");

        // The screen pixels that turned heart-red lie where the dump has the heart's parts now; those that
        // stopped being red lie where it had them before.
        var (vacated, appeared, countVacated, countAppeared) = RedChange(PngImage.Load(dir.File("before.png")), PngImage.Load(dir.File("after.png")));
        var (minBefore, maxBefore) = before.PartsRect(Model, 30);
        var (minAfter, maxAfter) = after.PartsRect(Model, 30);
        string report = $"red left {vacated} ({countVacated} px), red arrived {appeared} ({countAppeared} px); dumped parts within {minBefore}-{maxBefore} -> {minAfter}-{maxAfter}";
        // The counts are checked first because an average over few or no pixels says nothing about
        // where the heart is.
        Assert.True(countVacated > 1000 && countAppeared > 1000, report);
        Assert.True(Vector2.Distance(vacated, appeared) > 100, "the heart moved on the screen: " + report);
        Assert.True(Inside(vacated, minBefore, maxBefore) && Inside(appeared, minAfter, maxAfter), "screenshot and dump agree: " + report);
    }

    /// <summary>
    /// Averages the coordinates of the pixels whose redness flipped. Pixels red in both pictures
    /// count for neither side, so an overlap of the old and new places drops out. The loops use the
    /// size of the first picture for both, so the two must be equally large; at a width of 1280 the
    /// scan starts at column 768.
    /// </summary>
    private static (Vector2 Vacated, Vector2 Appeared, int CountVacated, int CountAppeared) RedChange(PngImage before, PngImage after)
    {
        Vector2 vacated = Vector2.Zero, appeared = Vector2.Zero;
        int nv = 0, na = 0;
        for (int y = 0; y < before.Height; y++)
        {
            // Right of the panels, where the model stands.
            for (int x = before.Width * 3 / 5; x < before.Width; x++)
            {
                bool was = HeartRed(before[x, y]);
                bool now = HeartRed(after[x, y]);
                if (was && !now)
                {
                    vacated += new Vector2(x, y);
                    nv++;
                }
                else if (now && !was)
                {
                    appeared += new Vector2(x, y);
                    na++;
                }
            }
        }
        // With no flipped pixels the divisor becomes 1 and the average (0, 0); the returned count
        // of 0 tells the caller to disregard it.
        return (vacated / Math.Max(nv, 1), appeared / Math.Max(na, 1), nv, na);
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;

    [Fact]
    public void A_second_hand_on_the_right_button_scales_the_model_within_its_limit()
    {
        using var dir = new TempFolder();
        // This run only finds out where the model appears in the window. The second run has no
        // input before frame 30, so the model should still be there when the first hand takes
        // hold.
        var probeRun = Run(dir, "--frames", "25", "--dump-scene", "25=" + dir.File("probe.json"));
        var probe = new Dump(dir.File("probe.json"), probeRun);
        var c = probe.Pixel(probe.Position(Model));

        // The invariant culture keeps a decimal point, as the comma already separates the two
        // coordinates: a centre of (900.5, 400) with dx -20 gives "880.5,400".
        string At(float dx) => string.Create(CultureInfo.InvariantCulture, $"{c.X + dx:0.#},{c.Y:0.#}");
        // Hand 2 goes right as far as the window allows, well past the largest ratio.
        float far = MathF.Min(290f, 1270f - c.X);
        var args = new List<string>
        {
            "--frames", "100",
            "--mouse", $"30=move@{At(-20)}", "--mouse", $"31=left-down@{At(-20)}",
            "--mouse", $"40=right-down@{At(20)}",
        };
        for (int f = 41; f <= 50; f++)
        {
            args.AddRange(["--mouse", $"{f}=move@{At(20 + 2 * (f - 40))}"]);   // hands 40 px apart -> 60 px
        }
        // Continues from the offset of 40 px reached at frame 50, so the hand makes no jump: with
        // far at 290, frame 51 is at 65 and frame 60 at 290.
        for (int f = 51; f <= 60; f++)
        {
            args.AddRange(["--mouse", $"{f}=move@{At(40 + (far - 40) * (f - 50) / 10)}"]);
        }
        // The releases are staggered, so the model passes through a one-handed stage. Frame 62 is
        // dumped with both buttons still down, frame 90 after both are up.
        args.AddRange(["--mouse", $"70=right-up@{At(far)}", "--mouse", $"80=left-up@{At(far)}"]);
        args.AddRange(["--dump-scene", "50=" + dir.File("mid.json"), "--dump-scene", "62=" + dir.File("two.json"),
            "--screenshot-at", "62=" + dir.File("two.png"), "--dump-scene", "90=" + dir.File("end.json")]);
        var run = Run(dir, [.. args]);

        var mid = new Dump(dir.File("mid.json"), run);
        var two = new Dump(dir.File("two.json"), run);
        var end = new Dump(dir.File("end.json"), run);
        float midScale = mid.Scale(Model).X;
        Assert.True(midScale is > 1.2f and < 1.8f, $"half as far apart again: about 1.5 times, got {midScale}\n{run.StdOut}");
        // The hands ask for far more than three times the size, so a scale of exactly 3 shows that
        // the limit holds.
        Assert.Equal(3f, two.Scale(Model).X, 1e-3f);
        Assert.True(two.HasSelection("Pointer Hands/Hand 1") && two.HasSelection("Pointer Hands/Hand 2"));
        // Letting go of one hand and then the other must leave the scale as it was.
        Assert.Equal(3f, end.Scale(Model).X, 1e-3f);
        Assert.False(end.HasSelection("Pointer Hands/Hand 1") || end.HasSelection("Pointer Hands/Hand 2"));

        // Both hands' markers are drawn where the dump has the hands.
        var shot = PngImage.Load(dir.File("two.png"));
        var h1 = two.Pixel(two.Position("Pointer Hands/Hand 1"));
        var h2 = two.Pixel(two.Position("Pointer Hands/Hand 2"));
        // The two colour tests cannot both match one pixel, since blue needs red below 140 and
        // orange needs it above 200; swapped markers would therefore fail.
        int blue = Count(shot, h1, 10, p => p.B > 200 && p.G > 150 && p.R < 140);
        int orange = Count(shot, h2, 10, p => p.R > 200 && p.G is > 100 and < 180 && p.B < 130);
        Assert.True(blue > 80 && orange > 80, $"hand markers: {blue} blue at {h1}, {orange} orange at {h2}");
    }
}
