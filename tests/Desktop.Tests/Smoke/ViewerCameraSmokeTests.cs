using System.Numerics;
using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests.Smoke;

/// <summary>
/// The viewer camera in the real window, driven by scripted mouse input through the host's input layer and
/// read back from scene dumps: a drag on empty space turns the view, a drag on a model moves the model and
/// not the view, one on a panel does not turn it, and a wheel notch brings the camera closer.
/// </summary>
[Collection(DesktopApp.Collection)]
public sealed class ViewerCameraSmokeTests
{
    // Above the models, between the catalogue and the language panel at 1280x720: nothing there takes a press.
    private const int EmptyX = 810;
    private const int EmptyY = 60;

    private sealed record Pose(Vector3 Position, Quaternion Rotation);

    private static Dictionary<string, Pose> Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var poses = new Dictionary<string, Pose>();
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            var p = o.GetProperty("position");
            var r = o.GetProperty("rotation");
            poses[o.GetProperty("path").GetString()!] = new Pose(
                new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()),
                new Quaternion(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()));
        }
        return poses;
    }

    private static (Dictionary<string, Pose> Before, Dictionary<string, Pose> After, AppRun Run) RunWith(params string[] script)
    {
        using var dir = new TempFolder();
        string before = dir.File("before.json");
        string after = dir.File("after.json");
        var args = new List<string>
        {
            "--mute", "--prefs", dir.File("preferences.json"), "--scene", "1", "--frames", "90",
            "--mouse", $"20=move@{EmptyX},{EmptyY}", "--dump-scene", $"25={before}", "--dump-scene", $"85={after}",
        };
        args.AddRange(script);
        var run = DesktopApp.Run(args, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Describe());
        return (Read(before), Read(after), run);
    }

    private static float YawOf(Quaternion q) => MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;

    public static readonly TheoryData<string, int, int, float> Drags = new()
    {
        // where the drag starts, then the turn it gives: 100 pixels to the left at 0.2 degrees per pixel
        { "empty space", EmptyX, EmptyY, -20f },
        { "the catalogue panel", 400, 600, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_turns_the_view_only_when_it_starts_on_empty_space(string where, int x, int y, float expected)
    {
        var script = new List<string> { "--mouse", $"28=move@{x},{y}", "--mouse", $"30=left-down@{x},{y}" };
        for (int f = 31; f <= 40; f++)
        {
            script.Add("--mouse");
            script.Add($"{f}=move@{x - (f - 30) * 10},{y}");
        }
        script.Add("--mouse");
        script.Add($"41=left-up@{x - 100},{y}");
        var (before, after, run) = RunWith([.. script]);

        float turned = YawOf(after["Main Camera"].Rotation) - YawOf(before["Main Camera"].Rotation);
        Assert.True(MathF.Abs(turned - expected) < 0.5f, $"a drag on {where} turned {turned} degrees, not {expected}\n{run.Describe()}");
        Assert.Equal(before["Human Heart"].Position, after["Human Heart"].Position);
    }

    [Fact]
    public void A_drag_on_a_model_moves_the_model_and_not_the_view()
    {
        var (before, after, run) = RunWith("--drag-object", "30=Human Heart>Viewer Pivot:30");

        Assert.True(Vector3.Distance(before["Main Camera"].Position, after["Main Camera"].Position) < 1e-4f
            && Quaternion.Dot(before["Main Camera"].Rotation, after["Main Camera"].Rotation) > 0.99999f,
            $"the view moved: {before["Main Camera"]} to {after["Main Camera"]}\n{run.Describe()}");
        Assert.True(Vector3.Distance(before["Human Heart"].Position, after["Human Heart"].Position) > 0.3f,
            $"the heart did not move: {after["Human Heart"].Position}\n{run.Describe()}");
    }

    [Fact]
    public void A_wheel_notch_on_empty_space_brings_the_camera_closer()
    {
        var (before, after, run) = RunWith("--wheel", "30=120");

        float was = Vector3.Distance(before["Main Camera"].Position, before["Viewer Pivot"].Position);
        float now = Vector3.Distance(after["Main Camera"].Position, after["Viewer Pivot"].Position);
        Assert.True(MathF.Abs(was - now - 0.6f) < 1e-3f, $"distance {was} became {now}, not 0.6 closer\n{run.Describe()}");
    }
}
