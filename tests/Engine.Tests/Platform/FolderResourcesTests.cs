/*
 * Reads text resources by a path without extension and checks that no path reaches outside the
 * resources folder. The constructor lays out a small tree in a temporary folder, with bait files
 * beside Resources, and each test asks the same FolderResources for a path. Whatever cannot be
 * served reads as null and does not throw.
 */
using System.Text;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class FolderResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FolderResources _resources;

    public FolderResourcesTests()
    {
        Directory.CreateDirectory(_folder.File("Resources/Localization"));
        File.WriteAllText(_folder.File("Resources/Localization/localization.json"), "{\"languages\": []}");
        // Writes the mark's bytes by hand ahead of the text, so the file certainly starts with
        // one.
        File.WriteAllBytes(_folder.File("Resources/bom.txt"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("ಕನ್ನಡ")]);
        File.WriteAllText(_folder.File("secret.json"), "outside");
        // Its path begins with the same characters as the Resources folder, so comparing plain
        // string prefixes would wrongly let ../Resources2 through.
        File.WriteAllText(_folder.File("Resources2.json"), "sibling folder with a common prefix");
        _resources = new FolderResources(_folder.File("Resources"));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Text_is_found_by_a_path_without_extension()
    {
        Assert.Equal("{\"languages\": []}", _resources.LoadText("Localization/localization"));
    }

    [Fact]
    public void Byte_order_mark_is_stripped()
    {
        Assert.Equal("ಕನ್ನಡ", _resources.LoadText("bom"));
    }

    /// <summary>
    /// Besides an absent name this covers a folder, a name that already carries its extension, an
    /// empty path and null.
    /// </summary>
    [Theory]
    [InlineData("Localization/missing")]
    [InlineData("Localization")]
    [InlineData("Localization/localization.json")]
    [InlineData("")]
    [InlineData(null)]
    public void Missing_resource_reads_as_null(string? path)
    {
        Assert.Null(_resources.LoadText(path!));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Localization/../../secret")]
    [InlineData("../Resources2")]
    [InlineData("/etc/hostname")]
    [InlineData("./../secret")]
    public void Path_that_leaves_the_resources_folder_reads_as_missing(string path)
    {
        Assert.Null(_resources.LoadText(path));
        Assert.Null(_resources.ResolveFile(path, ".json", ""));
    }

    [Fact]
    public void Path_that_steps_out_and_back_in_is_fine()
    {
        // The path is judged by where it ends up, so dots are allowed as long as the result lies
        // inside.
        Assert.NotNull(_resources.LoadText("Localization/../Localization/localization"));
    }

    [Fact]
    public void Facade_reads_the_current_worlds_resources_and_strips_a_mark_in_memory_too()
    {
        var memory = new MemoryResources();
        memory.Texts["a"] = "\uFEFFtext";
        // Creating the world is enough for the static Resources to read from it.
        using var world = new World(WorldServices.InMemory(memory));
        Assert.Equal("text", Resources.LoadText("a"));
        Assert.Null(Resources.LoadText("b"));
    }
}
