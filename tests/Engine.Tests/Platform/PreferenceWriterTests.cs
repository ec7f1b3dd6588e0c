/*
 * Exercises preference saves that a background writer puts on disk: Save returns before the
 * outcome is known, and Flush or disposing the world waits for the write. Each test writes through
 * one FilePreferences and checks the result with a new one on the same path, so the values come
 * from the file and not from memory. A world is alive in each test because its captured log is
 * where a failed write shows up.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferenceWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_in_a_row_end_with_the_latest_value_in_a_whole_file_and_no_temporary_file()
    {
        using var world = new World();
        var path = _folder.File("prefs.json");
        var prefs = new FilePreferences(path);
        // Round i stores codes[i % 5], so a reader can work out which language belongs to the
        // round it finds. Round 199 is the last, and 199 % 5 = 4 gives "fr".
        string[] codes = ["en", "hi", "kn", "or", "fr"];
        for (int i = 0; i < 200; i++)
        {
            prefs.SetString("ovl_selected_language", codes[i % codes.Length]);
            prefs.SetString("round", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(prefs.Save());
            // Whatever moment a reader looks, the file is one whole save: both values of the same round.
            if (File.Exists(path))
            {
                var seen = new FilePreferences(path);
                // A file without a round would yield -1, and the negative index below would then
                // throw and fail the test.
                int round = int.Parse(seen.GetString("round", "-1"), System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(codes[round % codes.Length], seen.GetString("ovl_selected_language", ""));
            }
        }
        Assert.True(prefs.Flush());

        var after = new FilePreferences(path);
        Assert.Equal("199", after.GetString("round", ""));
        Assert.Equal("fr", after.GetString("ovl_selected_language", ""));
        // The whole folder listing is compared, so a temporary file left beside the real one fails
        // here.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(world.Services.CapturedLog!.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Disposing_the_world_waits_for_its_last_save()
    {
        var path = _folder.File("prefs.json");
        var world = new World(new WorldServices
        {
            Preferences = new FilePreferences(path),
            Resources = new MemoryResources(),
            LogSink = new CaptureLogSink(),
        });
        // The static Preferences calls below go to the current world, so this one has to be made
        // current first.
        world.MakeCurrent();
        Preferences.SetString("ovl_selected_language", "kn");
        Assert.True(Preferences.Save());
        // No Flush comes before this, so the read below finds "kn" only if disposal waits for the
        // pending write.
        world.Dispose();

        Assert.Equal("kn", new FilePreferences(path).GetString("ovl_selected_language", ""));
    }

    [Fact]
    public void A_failed_background_save_is_reported_once_by_the_next_save_and_the_one_after_succeeds()
    {
        using var world = new World();
        var path = _folder.File("prefs.json");
        var prefs = new FilePreferences(path);
        prefs.SetString("k", "old");
        Assert.True(prefs.Save() && prefs.Flush());
        PreferenceFile.FailSavesForTests(path, true);
        prefs.SetString("k", "lost");
        // Save returns true even though this write is set to fail, because the failure happens
        // later on the writer.
        Assert.True(prefs.Save());
        prefs.WaitForWriter(); // the failure waits for the next save or flush to be told
        // Saving may work again only once the writer has finished; clearing the switch earlier
        // could let the "lost" write succeed.
        PreferenceFile.FailSavesForTests(path, false);
        Assert.Empty(world.Services.CapturedLog!.Messages(LogLevel.Warning));
        Assert.Equal("old", new FilePreferences(path).GetString("k", ""));

        prefs.SetString("k", "new");
        Assert.True(prefs.Save());
        Assert.True(prefs.Flush());
        // Save and Flush both ran since the failure, yet exactly one warning may exist.
        var warning = Assert.Single(world.Services.CapturedLog!.Messages(LogLevel.Warning));
        Assert.StartsWith("[Preferences] Could not save", warning, StringComparison.Ordinal);
        Assert.Equal("new", new FilePreferences(path).GetString("k", ""));
    }
}
