/*
 * Exercises a preference store that answers reads from memory, hands its content to a background
 * writer on Save and learns the outcome in Flush. That is why the tests chain Save and Flush: the
 * first tells whether the work was accepted, the second whether it reached the disk. To see what
 * was really stored, they open a second FilePreferences on the same path. Files live in the
 * temporary Folder, and Warnings holds the logged problems, whose number is checked as strictly as
 * the values.
 */
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class FilePreferencesTests : PreferenceFileTest
{
    [Fact]
    public void Saved_values_read_back_in_a_new_store()
    {
        // Neither sub nor dir exists yet, so saving has to create them.
        var path = Folder.File("sub/dir/prefs.json");
        var prefs = new FilePreferences(path);
        // Reading before any file exists gives the fallback, and the empty Warnings at the end
        // shows that a missing file is no problem worth logging.
        Assert.Equal("fallback", prefs.GetString("ovl_selected_language", "fallback"));
        Assert.True(prefs.SetString("ovl_selected_language", "hi"));
        // Quotes, a line break and non-Latin letters must survive the trip through JSON unchanged.
        Assert.True(prefs.SetString("greeting", "नमस्ते \"quoted\"\n"));
        Assert.True(prefs.Save() && prefs.Flush());

        var again = new FilePreferences(path);
        // Uses another fallback than before, so hi can have come from nowhere but the file.
        Assert.Equal("hi", again.GetString("ovl_selected_language", "en"));
        Assert.Equal("नमस्ते \"quoted\"\n", again.GetString("greeting", ""));
        Assert.True(again.HasKey("greeting"));
        Assert.False(again.HasKey("missing"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Written_values_are_not_stored_until_saved()
    {
        var path = Folder.File("prefs.json");
        new FilePreferences(path).SetString("k", "v");
        Assert.False(File.Exists(path));
        Assert.Equal("none", new FilePreferences(path).GetString("k", "none"));
    }

    [Fact]
    public void Save_writes_a_new_file_and_renames_it_over_the_old_one()
    {
        var path = Folder.File("prefs.json");
        var prefs = new FilePreferences(path);
        prefs.SetString("k", "old");
        Assert.True(prefs.Save() && prefs.Flush());

        // A reader holding the old file keeps seeing it whole: the new content arrives as a different file.
        using var oldHandle = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        prefs.SetString("k", "new");
        Assert.True(prefs.Save() && prefs.Flush());

        // The handle was opened before the second save but is read after it. It still yields the
        // old text because the path now names another file; writing in place would have shown the
        // new text here.
        using var reader = new StreamReader(oldHandle, Encoding.UTF8);
        Assert.Contains("\"old\"", reader.ReadToEnd());
        Assert.Equal("new", new FilePreferences(path).GetString("k", ""));
        // The file written first under another name must have been renamed away, leaving a single
        // entry in the folder.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Failed_save_leaves_the_old_file_whole_logs_one_warning_and_does_not_throw()
    {
        var path = Folder.File("prefs.json");
        var prefs = new FilePreferences(path);
        prefs.SetString("k", "old");
        Assert.True(prefs.Save() && prefs.Flush());
        PreferenceFile.FailSavesForTests(path, true); // the rename over the old file fails

        prefs.SetString("k", "new");
        // True even though the write is bound to fail, because Save just queues it. The failure
        // surfaces in Flush.
        Assert.True(prefs.Save()); // handed to the background writer
        Assert.False(prefs.Flush());
        // Switched off after Flush, once the background write has run into it.
        PreferenceFile.FailSavesForTests(path, false);

        Assert.Single(Warnings);
        Assert.Equal("old", new FilePreferences(path).GetString("k", ""));
        Assert.Equal(["prefs.json"], Directory.GetFiles(Folder.Path).Select(Path.GetFileName)); // no temporary file left
    }

    [Theory]
    [InlineData("a folder where the file goes")]
    [InlineData("a file where the folder goes")]
    public void Unwritable_place_logs_a_warning_and_does_not_throw(string how)
    {
        // Two obstacles: a folder already bearing the file's name, and an ordinary file where the
        // parent folder would have to be created.
        string path;
        if (how == "a folder where the file goes")
        {
            path = Folder.File("prefs.json");
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(Folder.File("blocker"), "");
            path = Folder.File("blocker/prefs.json");
        }
        var prefs = new FilePreferences(path);
        prefs.SetString("k", "v");
        // Refused at once (a folder stands there) or failed in the background writer (the folder is a file).
        Assert.False(prefs.Save() && prefs.Flush());
        // One warning whichever step failed. When Save refuses, the && skips Flush, so no second
        // attempt adds another.
        Assert.Single(Warnings);
        // A failed save does not cost the value in memory.
        Assert.Equal("v", prefs.GetString("k", ""));
    }

    /// <summary>
    /// Covers text that is no JSON, an empty file, valid JSON whose root is not an object, and an
    /// object cut off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"k\": \"v\"")]
    public void Corrupt_file_reads_as_empty_with_one_warning(string content)
    {
        var path = Folder.File("prefs.json");
        File.WriteAllText(path, content);
        var prefs = new FilePreferences(path);

        Assert.Equal("default", prefs.GetString("k", "default"));
        Assert.False(prefs.HasKey("k"));
        // Reading again must not log again: the warning belongs to the load, not to each lookup.
        Assert.Equal("default", prefs.GetString("k", "default"));
        Assert.Single(Warnings);

        // A corrupt file does not lock the store; the next save replaces it with a readable one.
        prefs.SetString("k", "fixed");
        Assert.True(prefs.Save() && prefs.Flush());
        Assert.Equal("fixed", new FilePreferences(path).GetString("k", ""));
    }

    [Fact]
    public void Binary_garbage_reads_as_empty_with_one_warning()
    {
        var path = Folder.File("prefs.json");
        File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x7B, 0xC3]);
        Assert.Equal("d", new FilePreferences(path).GetString("k", "d"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void Null_keys_and_values_do_not_throw()
    {
        var prefs = new FilePreferences(Folder.File("prefs.json"));
        Assert.Equal("d", prefs.GetString(null!, "d"));
        Assert.False(prefs.HasKey(null!));
        // A null key is refused with false, while a null value is accepted and stored as an empty
        // string. The key then exists, so the read below gives that empty string and not the
        // fallback.
        Assert.False(prefs.SetString(null!, "v"));
        Assert.True(prefs.SetString("k", null!));
        Assert.Equal("", prefs.GetString("k", "d"));
        Assert.True(prefs.Save() && prefs.Flush());
    }

    [Fact]
    public void Default_path_is_under_xdg_config_home_else_home_config_and_save_creates_theFolder()
    {
        // Environment variables are process-wide: this is the only test that changes them, and it restores them.
        var savedXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var savedHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            var xdg = Folder.File("xdg");
            // An absolute XDG_CONFIG_HOME wins over HOME.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            Assert.Equal(Path.Combine(xdg, "ovl", "preferences.json"), FilePreferences.DefaultPath("ovl"));

            var home = Folder.File("home");
            Environment.SetEnvironmentVariable("HOME", home);
            // Unset, empty and relative values all count as no setting, and the path falls back to
            // .config under HOME.
            foreach (var ignored in new[] { null, "", "relative/config" })
            {
                Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", ignored);
                Assert.Equal(Path.Combine(home, ".config", "ovl", "preferences.json"), FilePreferences.DefaultPath("ovl"));
            }

            var prefs = new FilePreferences(FilePreferences.DefaultPath("ovl"));
            prefs.SetString("k", "v");
            // Neither working out the path nor setting a value touches the disk; the folders
            // appear with the save.
            Assert.False(Directory.Exists(Path.Combine(home, ".config")));
            Assert.True(prefs.Save() && prefs.Flush());
            Assert.True(File.Exists(Path.Combine(home, ".config", "ovl", "preferences.json")));
        }
        finally
        {
            // Runs even when an assertion fails. A saved null removes the variable again, which
            // restores the unset state.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
        }
    }
}
