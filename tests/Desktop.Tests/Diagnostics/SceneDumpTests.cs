/*
 * Builds a small scene, writes it with SceneDump and reads the JSON back to check paths, values
 * and references. The scene has two children with the same name and a hand that holds one of them,
 * so a single dump shows both the indexed paths and the selection as seen from either side. The
 * file goes into a temporary folder that Dispose removes after the world.
 */
using System.Numerics;
using System.Text.Json;
using Desktop.Diagnostics;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

namespace Desktop.Tests.Diagnostics;

public sealed class SceneDumpTests : IDisposable
{
    /// <summary>
    /// The scene objects in the test name no world; they land in this one, so it must exist before
    /// them.
    /// </summary>
    private readonly World _world = new();
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        _world.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Paths_get_a_sibling_index_only_where_names_repeat_and_references_are_written_as_paths()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var root = new SceneObject("Root");
        new SceneObject("Part", root.Transform);
        new SceneObject("Other", root.Transform);
        var second = new SceneObject("Part", root.Transform);
        second.Transform.LocalPosition = new Vector3(1, 2, 3);
        var grab = second.AddComponent<GrabInteractable>();
        grab.attachTransform = root.Transform;
        var hand = new SceneObject("Hand").AddComponent<HandInteractor>();
        // Selecting before the dump is what makes IsSelected true on the grab and hasSelection
        // true on the hand.
        InteractionManager.For(_world).SelectEnter(hand, grab);

        string path = _dir.File("dump.json");
        SceneDump.Write(_world, 7, path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var paths = new List<string>();
        JsonElement? part = null, handObj = null;
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            string p = o.GetProperty("path").GetString()!;
            paths.Add(p);
            // Keeps the earlier match when this path differs. The elements stay readable because
            // doc is not disposed until the test ends.
            part = p == "Root/Part[2]" ? o : part;
            handObj = p == "Hand" ? o : handObj;
        }
        // The index is the position among all siblings, not a count of equal names: "Other" sits
        // at 1, so the second "Part" is [2]. Parents come before their children.
        Assert.Equal(["Main Camera", "Root", "Root/Part[0]", "Root/Other", "Root/Part[2]", "Hand"], paths);
        Assert.Equal(7, doc.RootElement.GetProperty("frame").GetInt32());
        var position = part!.Value.GetProperty("position");
        Assert.Equal([1f, 2f, 3f], new[] { position[0].GetSingle(), position[1].GetSingle(), position[2].GetSingle() });
        // The grab is the first entry in the components list, so the transform is not listed ahead
        // of it.
        var grabJson = part.Value.GetProperty("components")[0];
        Assert.Equal("GrabInteractable", grabJson.GetProperty("type").GetString());
        Assert.Equal("Root", grabJson.GetProperty("fields").GetProperty("attachTransform").GetString());
        Assert.Equal("Single", grabJson.GetProperty("fields").GetProperty("selectMode").GetString());
        Assert.True(grabJson.GetProperty("properties").GetProperty("IsSelected").GetBoolean());
        var handJson = handObj!.Value.GetProperty("components")[0];
        Assert.True(handJson.GetProperty("hasSelection").GetBoolean());
        Assert.Equal("Root/Part[2]", handJson.GetProperty("selected").GetString());
    }
}
