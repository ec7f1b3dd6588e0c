/*
 * Puts the preference store in awkward surroundings: foreign content, links, devices, very long
 * names, file modes and several writers at once. The common pattern is to prepare the path, change
 * a value, call Save and then Flush, and inspect the disk or open a new store. What must hold
 * throughout is that a save replaces the intended file whole, keeps what it did not change and
 * leaves anything else alone. The last tests work out default paths from a made-up environment,
 * without touching the real one.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferenceFileSafetyTests : PreferenceFileTest
{
    [Fact]
    public void Members_that_are_not_texts_are_kept_and_written_back()
    {
        var path = Folder.File("prefs.json");
        File.WriteAllText(path, "{\"ovl_selected_language\":\"kn\",\"volume\":0.5,\"window\":{\"w\":800,\"h\":[1,2]},\"flag\":true}");
        var prefs = new FilePreferences(path);

        Assert.Equal("kn", prefs.GetString("ovl_selected_language", "en"));
        Assert.True(prefs.SetString("ovl_selected_language", "hi"));
        Assert.True(prefs.Save() && prefs.Flush());

        var text = File.ReadAllText(path);
        Assert.Contains("\"volume\": 0.5", text);
        Assert.Contains("\"flag\": true", text);
        // Spaces and line breaks are removed because the save may lay out nested members
        // differently; the content and its order must match.
        Assert.Contains("\"window\":{\"w\":800,\"h\":[1,2]}", text.Replace(" ", "").Replace("\n", ""));
        Assert.Equal("hi", new FilePreferences(path).GetString("ovl_selected_language", "en"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_link_planted_at_a_temporary_name_is_never_written_through()
    {
        var path = Folder.File("prefs.json");
        var victim = Folder.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // Both names are ones a temporary file could plausibly get. Writing to either would follow
        // the link and overwrite the victim.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.CreateSymbolicLink(Folder.File(".prefs.tmp"), victim);

        var prefs = new FilePreferences(path);
        prefs.SetString("k", "v");
        Assert.True(prefs.Save() && prefs.Flush());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("v", new FilePreferences(path).GetString("k", ""));
    }

    [Fact]
    public void Stores_saving_one_file_at_once_all_succeed_and_the_file_stays_whole()
    {
        var path = Folder.File("shared.json");
        // Changed from four threads, hence the Interlocked increments. It is read after all of
        // them have been joined.
        var failures = 0;
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda captures variables, not values, and t is shared by all rounds of the
            // loop; without this copy threads could see a later number.
            int id = t;
            threads[t] = new Thread(() =>
            {
                using var world = new World();
                world.MakeCurrent();
                var prefs = new FilePreferences(path);
                for (int i = 0; i < 50; i++)
                {
                    prefs.SetString("writer", id + ":" + i);
                    if (!prefs.Save())
                    {
                        Interlocked.Increment(ref failures);
                    }
                }
                // The saves in the loop are not waited for one by one, so they pile up against the
                // other threads' saves. This waits for the rest and reports a failed write.
                if (!prefs.Flush())
                {
                    Interlocked.Increment(ref failures);
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(0, failures);
        // Each thread ends with 49, so whichever saved last must leave something like 2:49. A
        // lower number would mean that an older save had overwritten a newer one.
        Assert.Matches("^[0-3]:49$", new FilePreferences(path).GetString("writer", ""));
        Assert.Equal(["shared.json"], Directory.GetFiles(Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_name_of_255_bytes_can_be_saved()
    {
        // 250 letters plus the five of .json make 255 bytes, the usual limit for one name. A
        // temporary name formed by adding a suffix to it would be too long.
        var path = Folder.File(new string('p', 250) + ".json");
        var prefs = new FilePreferences(path);
        prefs.SetString("k", "v");
        Assert.True(prefs.Save() && prefs.Flush(), string.Join("\n", Warnings));
        Assert.Equal("v", new FilePreferences(path).GetString("k", ""));
    }

    [Fact]
    public void Devices_fifos_and_links_to_them_are_refused_with_one_warning_and_left_alone()
    {
        string fifo = Folder.File("fifo.json");
        using (var mkfifo = Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
        }
        string zeroLink = Folder.File("zero.json");
        // Reading through this link would never reach an end, so the store has to recognise the
        // device before it reads.
        File.CreateSymbolicLink(zeroLink, "/dev/zero");

        foreach (var path in new[] { "/dev/null", fifo, zeroLink })
        {
            var result = WithinSeconds(() =>
            {
                // The work runs on a pool thread, so the fixture's world is made current there
                // before the store is used.
                World.MakeCurrent();
                var prefs = new FilePreferences(path);
                var value = prefs.GetString("ovl_selected_language", "en");
                prefs.SetString("ovl_selected_language", "hi");
                // Save alone must already refuse, without Flush. The value set before it stays
                // readable in memory.
                return (value, saved: prefs.Save(), after: prefs.GetString("ovl_selected_language", ""));
            });
            Assert.Equal(("en", false, "hi"), result);
            var warning = Assert.Single(Warnings);
            Assert.Contains("not a regular file", warning);
            // Emptied for each path, so that the single warning is counted per path.
            World.Services.CapturedLog!.Clear();
        }
        Assert.Equal(FileKind.Special, RegularFile.KindOf("/dev/null"));
        Assert.Equal(FileKind.Special, RegularFile.KindOf(fifo));
        // Asks about the link itself; following it would describe the device behind it.
        Assert.Equal(FileKind.SymbolicLink, RegularFile.KindOf(zeroLink, followLinks: false));
    }

    private static T WithinSeconds<T>(Func<T> read)
    {
        // Opening a FIFO used to block for ever; a hang fails the test instead of the run.
        var task = Task.Run(read);
        // Wait returns false on timeout and the read is left behind on its thread. An exception
        // inside read is rethrown here.
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the store did not come back");
        return task.Result;
    }

    /// <summary>
    /// Mode 444 lets nobody write to the file, yet the save must succeed: a rename over it depends
    /// on the folder's permissions, not on the file's.
    /// </summary>
    [Theory]
    [InlineData("600")]
    [InlineData("444")]
    public void A_save_keeps_the_file_mode(string octal)
    {
        // Windows has no Unix file modes to compare.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var path = Folder.File("prefs.json");
        File.WriteAllText(path, "{}");
        // C# has no octal literals, so the digits are parsed in base 8: 600 becomes 6 * 64 = 384.
        var mode = (UnixFileMode)Convert.ToInt32(octal, 8);
        File.SetUnixFileMode(path, mode);

        var prefs = new FilePreferences(path);
        prefs.SetString("k", "v");
        Assert.True(prefs.Save() && prefs.Flush());

        Assert.Equal(mode, File.GetUnixFileMode(path));
        Assert.Equal("v", new FilePreferences(path).GetString("k", ""));
    }

    [Fact]
    public void A_linked_preference_file_is_written_through_to_its_target()
    {
        Directory.CreateDirectory(Folder.File("dotfiles"));
        var target = Folder.File("dotfiles/prefs.json");
        File.WriteAllText(target, "{\"a\":\"1\"}");
        var link = Folder.File("prefs.json");
        File.CreateSymbolicLink(link, target);

        var prefs = new FilePreferences(link);
        prefs.SetString("k", "v");
        Assert.True(prefs.Save() && prefs.Flush());

        // Renaming over the link itself would have left a regular file here and an outdated
        // target.
        Assert.Equal(FileKind.SymbolicLink, RegularFile.KindOf(link, followLinks: false));
        Assert.Equal("v", new FilePreferences(target).GetString("k", ""));
        // The member that was in the target before the save is still there, read through the link.
        Assert.Equal("1", new FilePreferences(link).GetString("a", ""));
    }

    /// <summary>
    /// A relative or missing XDG_CONFIG_HOME leads to HOME. In the last case it is absolute, so the
    /// relative HOME does not matter.
    /// </summary>
    [Theory]
    [InlineData("relative/config", "/home/abs", "/home/abs/.config/orvalle/preferences.json")]
    [InlineData(null, "/home/abs", "/home/abs/.config/orvalle/preferences.json")]
    [InlineData("/xdg", "relative/home", "/xdg/orvalle/preferences.json")]
    public void RelativeFolders_in_the_environment_are_ignored(string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        // The variables come from a lookup function, so nothing process-wide changes. A name
        // absent from the dictionary gives null, like an unset variable.
        Assert.Equal(expected, FilePreferences.DefaultPath("orvalle", "preferences.json", name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_home_falls_back_to_an_absoluteFolder()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "relative/home" };
        var path = FilePreferences.DefaultPath("orvalle", "preferences.json", name => env.GetValueOrDefault(name));
        // With neither variable usable the exact folder is left open; it must be absolute and must
        // not contain the refused value.
        Assert.True(Path.IsPathRooted(path), path);
        Assert.DoesNotContain("relative/home", path);
    }
}
