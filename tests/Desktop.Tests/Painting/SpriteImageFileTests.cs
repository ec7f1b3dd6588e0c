/*
 * Feeds SpriteImages four icons that cannot be loaded and checks, through the world's captured
 * log, that each gives null and a single warning however often it is asked for.
 */
using Desktop.Painting;
using Desktop.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Desktop.Tests.Painting;

public sealed class SpriteImageFileTests
{
    [Fact]
    public void A_missing_empty_damaged_or_folder_icon_draws_no_image_and_warns_once_naming_file_and_cause()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("empty.png"), []);
        // Begins with the first four bytes of the PNG signature and then breaks off, so the file
        // is neither empty nor decodable.
        File.WriteAllBytes(dir.File("damaged.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        // A directory bearing an image file's name: the path exists but cannot be read as a file.
        Directory.CreateDirectory(dir.File("folder.png"));
        using var world = new World(WorldServices.InMemory());
        var log = world.Services.CapturedLog!;
        world.MakeCurrent();
        using var images = new SpriteImages(dir.Path);

        var cases = new (string Name, string Cause)[]
        {
            ("missing", "No image file for 'missing'"),
            ("empty", "is empty"),
            ("damaged", "could not be decoded"),
            ("folder", "folder"),
        };
        foreach (var (name, cause) in cases)
        {
            var sprite = new Sprite(name, 4, 4) { ResourcePath = name };
            Assert.Null(images.ImageOf(sprite));
            Assert.Null(images.ImageOf(sprite)); // asked again: no second warning
            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains(name, warning);
            Assert.Contains(cause, warning);
            // Emptied after each case, since Assert.Single would otherwise also count the previous
            // icon's warning.
            log.Clear();
        }
    }
}
