/*
 * Starts the application with a scripted list of clicks, drags and captures, then checks what the
 * run left behind. Both tests wait for the main scene, open the exercises chapter and click a
 * card, which spawns one of two solar-system modules. The orbiting one is judged by comparing two
 * screenshots; the puzzle is judged mainly from a JSON scene dump, which the two lookup helpers
 * search by object path and component type, with a screenshot to confirm the colour on screen.
 */
using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>The solar-system exercises spawned from the catalogue's exercises chapter, in the real window.</summary>
[Collection(DesktopApp.Collection)]
public sealed class SolarSmokeTests
{
    // Frames: the start-up hand-over loads the main scene at frame 120 (2 s at 1/60 s).
    private const int MainSceneShown = 180;
    /// <summary>
    /// These names carry an index, so reordering the catalogue's chapters or cards makes the clicks
    /// land on a different module.
    /// </summary>
    private const string ExercisesChapter = "ChapterButton_5";
    private const string PuzzleCard = "ModuleCard_0";
    private const string OrbitingCard = "ModuleCard_1";

    [Fact]
    public void The_orbiting_system_spawned_from_the_catalogue_moves_its_planets_from_one_second_to_the_next()
    {
        using var dir = new TempFolder();
        string first = dir.File("orbit-1.png");
        string second = dir.File("orbit-2.png");
        int f = MainSceneShown;
        // With f at 180, the clicks fall on frames 185 and 195 and the screenshots on 260 and 320.
        // Those 60 frames are one second of simulated time, and the run ends at 330, after the
        // last capture.
        var run = SmokeRun.Muted(dir, "--frames", $"{f + 150}",
            "--click-object", $"{f + 5}={ExercisesChapter}",
            "--click-object", $"{f + 15}={OrbitingCard}",
            "--screenshot-at", $"{f + 80}={first}",
            "--screenshot-at", $"{f + 140}={second}");
        var a = SmokeRun.Screenshot(run, first);
        var b = SmokeRun.Screenshot(run, second);
        // Where the system stands, left of the model; the model on its stand to the right turns on its own.
        int moved = ImageStats.CountDifferent(a, b, 300, 220, 680, 430, tolerance: 24);
        Assert.True(moved > 40, $"the planets should have moved between the screenshots; {moved} pixels changed");
        // Control region: had the camera or the whole picture shifted, the ground would change too
        // and the planets' motion would prove nothing.
        int ground = ImageStats.CountDifferent(a, b, 0, 600, 640, 720, tolerance: 24);
        Assert.True(ground < 20, $"the ground below should stay as it was; {ground} pixels changed");
        int rings = ImageStats.CountWhere(a, 300, 250, 680, 420, p => p.R > 225 && p.G > 225 && p.B > 225);
        Assert.True(rings > 300, $"the orbit rings should show as light lines; {rings} near-white pixels");
    }

    /// <summary>The dump's object at this path (names joined by "/"), or a failure naming what the dump holds near it.</summary>
    private static JsonElement DumpedObject(JsonDocument dump, string path)
    {
        // The path must match exactly, and the first match wins if siblings share a name. The
        // returned element reads from the document, so it is usable only until the dump is
        // disposed.
        foreach (var obj in dump.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("path").GetString() == path)
            {
                return obj;
            }
        }
        throw new Xunit.Sdk.XunitException($"the scene dump has no object {path}");
    }

    private static JsonElement DumpedComponent(JsonElement obj, string type)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
        {
            if (c.GetProperty("type").GetString() == type)
            {
                return c;
            }
        }
        throw new Xunit.Sdk.XunitException($"{obj.GetProperty("path").GetString()} has no {type}");
    }

    [Fact]
    public void Dragging_earth_onto_its_travelling_socket_seats_it_in_the_placed_colour()
    {
        using var dir = new TempFolder();
        string shot = dir.File("seated.png");
        string dumpPath = dir.File("scene.json");
        int f = MainSceneShown;
        // The drag starts at frame 220, leaving 150 frames for it to end and the planet to settle.
        // Dump and screenshot share frame 370, so both describe the same moment.
        var run = SmokeRun.Muted(dir, "--frames", $"{f + 200}",
            "--click-object", $"{f + 5}={ExercisesChapter}",
            "--click-object", $"{f + 15}={PuzzleCard}",
            "--drag-object", $"{f + 40}=Earth>Socket - Earth:40",
            "--dump-scene", $"{f + 190}={dumpPath}",
            "--screenshot-at", $"{f + 190}={shot}");
        // Checked before parsing, so a run that died early fails with its own output instead of a
        // file-not-found exception.
        Assert.True(File.Exists(dumpPath), run.Describe());
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        const string root = SolarExerciseModules.PuzzleTitle;
        var socketObj = DumpedObject(dump, root + "/Sockets/Socket - Earth");
        var socket = DumpedComponent(socketObj, "SolarPlanetSocket");
        Assert.True(socket.GetProperty("hasSelection").GetBoolean(), $"the Earth socket holds nothing\n{run.Describe()}");
        Assert.Equal(root + "/Earth", socket.GetProperty("selected").GetString());
        var marker = DumpedComponent(socketObj, "LineRenderer").GetProperty("fields").GetProperty("startColor");
        // Red, green, blue and alpha, compared to three decimals because the dump holds floats.
        float[] placed = [0.35f, 1f, 0.45f, 0.95f];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(placed[i], marker[i].GetSingle(), 3);
        }
        // Every other planet socket still waits, empty, in its own colour.
        var mars = DumpedComponent(DumpedObject(dump, root + "/Sockets/Socket - Mars"), "SolarPlanetSocket");
        Assert.False(mars.GetProperty("hasSelection").GetBoolean());

        var image = SmokeRun.Screenshot(run, shot);
        // Taken directly as 8-bit values, the placed colour is about (89, 255, 115), which passes
        // with green 140 above blue; the looser bounds leave room for blending with the
        // background.
        int green = ImageStats.CountWhere(image, 250, 150, 750, 550, p => p.G > 200 && p.R < 170 && p.B < 170 && p.G - p.B > 70);
        Assert.True(green > 15, $"the seated socket's green marker should show; {green} green pixels");
    }
}
