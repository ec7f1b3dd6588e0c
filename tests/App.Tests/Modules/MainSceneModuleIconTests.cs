using System.Buffers.Binary;
using App.Tests.Support;
using Engine.Core;
using OVL.Modules;

namespace App.Tests.Modules;

/// <summary>The main scene's catalogue cards each show a picture that ships next to the binary.</summary>
public sealed class MainSceneModuleIconTests() : MainSceneTest(warmUpFrames: 2)
{
    private static readonly string s_resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_module_has_its_own_icon_whose_png_exists_at_the_sprites_size()
    {
        var catalog = World.FindAnywhere(MainSceneCatalog.ControllerName)!.GetComponent<SimpleModuleManager>()!;
        var seen = new HashSet<string>();
        int modules = 0;
        foreach (var chapter in catalog.chapters!)
        {
            foreach (var module in chapter.modules)
            {
                modules++;
                var icon = module.icon;
                Assert.True(icon.IsAlive(), $"\"{module.title}\" in \"{chapter.chapterName}\" has no icon");
                string path = Path.Combine(s_resources, icon!.ResourcePath + ".png");
                Assert.True(File.Exists(path), $"\"{module.title}\": no icon file {path}");
                Assert.True(seen.Add(icon.ResourcePath!), $"\"{module.title}\" shares its icon {icon.ResourcePath} with another module");

                // A PNG's size is in its header chunk, right after the 8-byte signature and the chunk's length and type.
                byte[] header = new byte[24];
                using (var file = File.OpenRead(path))
                {
                    file.ReadExactly(header);
                }
                int width = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16));
                int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20));
                Assert.True((width, height) == (icon.Width, icon.Height),
                    $"\"{module.title}\": {path} is {width}x{height}, its sprite says {icon.Width}x{icon.Height}");
            }
        }
        Assert.Equal(13, modules); // the ten models, the two solar-system exercises and the abdomen puzzle
    }
}
