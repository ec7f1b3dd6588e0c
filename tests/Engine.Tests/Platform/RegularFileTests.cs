/*
 * Checks that files are read only when they are regular and within a size limit, first through
 * RegularFile itself and then through the resource and audio loaders built on a folder. FIFOs,
 * devices, links and folders are made in a temporary folder, and reads that could hang go through
 * WithinSeconds. The last test covers the decoding of a text resource whose bytes are not valid
 * UTF-8.
 */
using System.Diagnostics;
using System.Text;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Runs the system's mkfifo command, so the tests need a platform that has it. A non-zero exit
    /// code fails the test here, before a missing pipe could be mistaken for a read result.
    /// </summary>
    private string MakeFifo(string name)
    {
        string path = _folder.File(name);
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// Runs the read on a pool thread and waits at most ten seconds for it. An exception inside the
    /// read comes out of Wait wrapped in an AggregateException.
    /// </summary>
    private static T WithinSeconds<T>(Func<T> read)
    {
        // Reading a FIFO used to block for ever; a hang fails the test instead of the run.
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the read did not come back");
        return task.Result;
    }

    [Fact]
    public void Only_regular_files_within_the_limit_are_read()
    {
        string regular = _folder.File("ok.txt");
        File.WriteAllText(regular, "hello");
        // 2048 bytes is twice the 1024 limit passed below.
        string big = _folder.File("big.bin");
        File.WriteAllBytes(big, new byte[2048]);
        string fifo = MakeFifo("pipe");
        // The link is an ordinary entry in the folder, but its target is a device that never
        // reaches an end, so the check has to look at the target.
        string zeroLink = _folder.File("zero");
        File.CreateSymbolicLink(zeroLink, "/dev/zero");
        Directory.CreateDirectory(_folder.File("dir"));

        // A null Problem marks the one case that must be read; the others name a fragment the
        // problem text has to contain.
        var cases = new (string Path, string? Problem)[]
        {
            (regular, null),
            (big, "larger than 1024 bytes"),
            (fifo, "not a regular file"),
            ("/dev/null", "not a regular file"),
            (zeroLink, "not a regular file"),
            (_folder.File("dir"), "folder"),
            (_folder.File("missing"), "missing"),
        };
        foreach (var (path, expected) in cases)
        {
            string problem = string.Empty;
            var bytes = WithinSeconds(() => RegularFile.TryReadAllBytes(path, 1024, out problem));
            if (expected is null)
            {
                Assert.Equal("hello", Encoding.UTF8.GetString(bytes!));
            }
            else
            {
                Assert.True(bytes is null, path);
                Assert.Contains(expected, problem);
            }
        }
        // Without following, the link itself is classified; by default the kind is that of its
        // target, here a device.
        Assert.Equal(FileKind.SymbolicLink, RegularFile.KindOf(zeroLink, followLinks: false));
        Assert.Equal(FileKind.Special, RegularFile.KindOf(zeroLink));
    }

    [Fact]
    public void A_fifo_in_place_of_a_clip_or_a_text_resource_is_skipped_with_a_warning()
    {
        Directory.CreateDirectory(_folder.File("Resources/Audio"));
        MakeFifo("Resources/Audio/voice.wav");
        MakeFifo("Resources/texts.json");
        var log = new CaptureLogSink();
        using var world = new World(new WorldServices
        {
            Resources = new FolderResources(_folder.File("Resources")),
            Preferences = new MemoryPreferences(),
            LogSink = log,
        });
        world.MakeCurrent();

        // The lambda runs on a pool thread, so it makes the world current there before the static
        // load needs it.
        var clip = WithinSeconds(() =>
        {
            world.MakeCurrent();
            return AudioClip.LoadFromResources("Audio/voice");
        });
        var text = WithinSeconds(() =>
        {
            world.MakeCurrent();
            return Resources.LoadText("texts");
        });

        Assert.Null(clip);
        Assert.Null(text);
        var warnings = log.Messages(LogLevel.Warning).ToList();
        // One warning for each of the two loads, so neither is silent and neither reports twice.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("not a regular file", w));
    }

    [Fact]
    public void Invalid_utf8_is_decoded_leniently_with_one_warning_naming_the_offset()
    {
        Directory.CreateDirectory(_folder.File("Resources"));
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is "(" and cannot continue it. The text
        // before it is 15 bytes long, so the bad byte sits at offset 15, counted from zero.
        byte[] bytes = [.. Encoding.UTF8.GetBytes("{\"a\":\"ok\",\"b\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}")];
        File.WriteAllBytes(_folder.File("Resources/bad.json"), bytes);
        var log = new CaptureLogSink();
        using var world = new World(new WorldServices
        {
            Resources = new FolderResources(_folder.File("Resources")),
            Preferences = new MemoryPreferences(),
            LogSink = log,
        });
        world.MakeCurrent();

        var text = Resources.LoadText("bad");

        // Only the 0xC3 becomes U+FFFD; the "(" after it survives, as does the rest of the JSON.
        Assert.Equal("{\"a\":\"ok\",\"b\":\"\uFFFD(\"}", text);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("bad.json", warning);
        Assert.Contains("byte offset 15", warning);
    }
}
