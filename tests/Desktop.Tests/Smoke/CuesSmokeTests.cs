using System.Globalization;
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Platform;
using OVL.Modules;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The abdomen puzzle and the motion cues in the real window: the module is spawned from its catalogue card,
/// a variant started by its button, each organ carried into its slot with the scripted drag; a model that is
/// dragged plays its animation on screen.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class CuesSmokeTests
{
    private const int ChooseChapter = 10;
    private const int ChooseCard = 20;
    private const int StartVariant = 30;
    private const int FirstDrag = 60;
    private const int DragFrames = 40;
    private const int DragEvery = 110;

    /// <summary>The pooled names of the "Exercises" chapter button and of the abdomen puzzle's card, read off the scene.</summary>
    private static (string Chapter, string Card) CatalogueNames()
    {
        using var world = new World(new WorldServices
        {
            Preferences = new MemoryPreferences(),
            Resources = FolderResources.NextToBinary(),
            LogSink = new CaptureLogSink(),
        });
        AppScenes.AddTo(world);
        world.LoadScene(AppScenes.MainIndex);
        var chapters = world.FindComponent<SimpleModuleManager>()!.chapters!;
        int chapter = chapters.FindIndex(c => c.chapterName == MainSceneCatalogChapters.ExercisesChapterName);
        int card = chapters[chapter].modules.FindIndex(m => m.titleKey == MainSceneAbdomenPuzzle.TitleKey);
        Assert.Equal(chapters[chapter].modules.Count - 1, card); // the last card of the chapter
        return ("ChapterButton_" + chapter.ToString(CultureInfo.InvariantCulture), "ModuleCard_" + card.ToString(CultureInfo.InvariantCulture));
    }

    private static Dictionary<string, JsonElement> Objects(string dumpPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var byPath = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            byPath[o.GetProperty("path").GetString()!] = o.Clone();
        }
        return byPath;
    }

    private static float[] Position(JsonElement o)
    {
        var p = o.GetProperty("position");
        return [p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()];
    }

    [Theory]
    [InlineData(MainSceneAbdomenPuzzle.DigestiveButtonName, "Abdomen Puzzle - Digestive Organs", new[] { "Liver", "Stomach", "Large Intestine", "Small Intestine" })]
    [InlineData(MainSceneAbdomenPuzzle.KidneysButtonName, "Abdomen Puzzle - Kidneys and Bladder", new[] { "Left Kidney", "Right Kidney", "Bladder" })]
    public void Dragging_each_organ_into_its_slot_completes_the_puzzle(string button, string puzzle, string[] slots)
    {
        var (chapter, card) = CatalogueNames();
        using var dir = new TempFolder();
        string before = dir.File("before.png");
        string after = dir.File("after.png");
        string dump = dir.File("scene.json");
        int placed = FirstDrag + DragEvery * slots.Length;
        int end = placed + 60 * 4; // the completion clip 3 s after completion
        var args = new List<string>
        {
            "--mute", "--prefs", dir.File("preferences.json"), "--scene", AppScenes.MainIndex.ToString(CultureInfo.InvariantCulture),
            "--frames", end.ToString(CultureInfo.InvariantCulture),
            "--click-object", $"{ChooseChapter}={chapter}", "--click-object", $"{ChooseCard}={card}",
            "--click-object", $"{StartVariant}={button}",
            "--screenshot-at", $"{FirstDrag - 5}={before}", "--screenshot-at", $"{placed}={after}", "--dump-scene", $"{placed}={dump}",
        };
        for (int i = 0; i < slots.Length; i++)
        {
            args.Add("--drag-object");
            args.Add($"{FirstDrag + DragEvery * i}={slots[i]} (1)>{slots[i]}:{DragFrames}");
        }
        var run = DesktopApp.Run(args, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("nothing is held", run.StdOut + run.StdErr);

        string log = run.StdOut;
        int attached = log.IndexOf(AbdomenPuzzleSystem.AttachedMessage, StringComparison.Ordinal);
        int completed = log.IndexOf(AbdomenPuzzleSystem.CompletedMessage, StringComparison.Ordinal);
        int played = log.IndexOf(AbdomenPuzzleSystem.AudioPlayedMessage, StringComparison.Ordinal);
        int finished = log.IndexOf(AbdomenPuzzleSystem.DelayFinishedMessage, StringComparison.Ordinal);
        Assert.True(attached >= 0 && attached < completed && completed < played && played < finished, run.Describe());

        // A slot finishes while the scripted hand may still hold its organ for a few settling frames, and the
        // hand lets go where it holds it, aiming at the outline's drawn centre: in place within a few cm.
        var objects = Objects(dump);
        foreach (var slot in slots)
        {
            var organ = Position(objects[$"{puzzle}/{slot} (1)"]);
            var target = Position(objects[$"{puzzle}/{slot}"]);
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Math.Abs(organ[k] - target[k]) < 0.04f, $"{slot}: organ at {string.Join(",", organ)}, slot at {string.Join(",", target)}");
            }
        }
        // The organs left the tray for the abdomen (wherever the layout placed the puzzle): the picture changed.
        double changed = RegionDifference(PngImage.Load(before), PngImage.Load(after), 0, 0, 1280, 720);
        Assert.True(changed > 0.01, $"the picture hardly changed ({changed:P1})");
    }

    private static double RegionDifference(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int differing = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > 12 || Math.Abs(p.G - q.G) > 12 || Math.Abs(p.B - q.B) > 12)
                {
                    differing++;
                }
            }
        }
        return differing / (double)((x1 - x0) * (y1 - y0));
    }

    [Fact]
    public void A_dragged_heart_beats_a_second_after_it_moved_and_rests_once_its_run_is_over()
    {
        using var dir = new TempFolder();
        const int drag = 30;
        // Shots over one beat (0.75 s) from a second after the drag began, and two after the run has ended
        // (1 s, a frame, the beat's 3.75 s in all): the heart moves in the first set and rests in the second.
        int[] beating = [drag + 70, drag + 82, drag + 94, drag + 106, drag + 118, drag + 130];
        int[] resting = [drag + 420, drag + 480];
        var args = new List<string>
        {
            "--mute", "--prefs", dir.File("preferences.json"), "--scene", "1", "--frames", (drag + 490).ToString(CultureInfo.InvariantCulture),
            "--drag-object", $"{drag}={HeartModel.ObjectName}>Stand Top:{DragFrames}",
        };
        foreach (int f in beating.Concat(resting))
        {
            args.Add("--screenshot-at");
            args.Add($"{f}={dir.File($"{f}.png")}");
        }
        var run = DesktopApp.Run(args, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("nothing is held", run.StdOut + run.StdErr);

        // Where the heart stands once dropped onto the stand: the lower right of the window.
        double Heart(int f, int g) => RegionDifference(PngImage.Load(dir.File($"{f}.png")), PngImage.Load(dir.File($"{g}.png")), 700, 300, 1100, 720);
        double most = 0;
        foreach (int f in beating)
        {
            most = Math.Max(most, Heart(beating[0], f));
        }
        Assert.True(most > 0.003, $"the heart does not beat on screen ({most:P2})");
        Assert.True(Heart(resting[0], resting[1]) < 0.0005, "the heart still moves after its run");
    }
}
