namespace Desktop.Tests.Support;

/// <summary>The way smoke tests run the application (muted, with its own preferences file) and check a run.</summary>
public static class SmokeRun
{
    /// <summary>Runs the application muted, its preferences in <paramref name="dir"/>, and requires a clean exit.</summary>
    public static AppRun Muted(TempFolder dir, params string[] args)
    {
        var all = new List<string> { "--mute", "--prefs", dir.File("preferences.json") };
        all.AddRange(args);
        var run = DesktopApp.Run(all, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }

    /// <summary>The screenshot the run wrote at <paramref name="path"/>; a failure tells the run's story when there is none.</summary>
    public static PngImage Screenshot(AppRun run, string path)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}\n{run.Describe()}");
        return PngImage.Load(path);
    }

    /// <summary>Every one of <paramref name="lines"/> stands in the run's output, in this order.</summary>
    public static void AssertPrintedInOrder(AppRun run, IReadOnlyList<string> lines)
    {
        int at = 0;
        foreach (var line in lines)
        {
            int found = run.StdOut.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"missing, or out of order: {line}\n{run.Describe()}");
            at = found + line.Length;
        }
    }
}
