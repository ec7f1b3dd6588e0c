using Desktop.Painting;
using Engine.Core;
using SkiaSharp;

namespace Desktop.Diagnostics;

/// <summary>
/// Runs the learner soak in the window, one action per step and its frames drawn in between, and prints one line
/// per round: live objects and canvases, canvas textures, sprite images, the managed heap and the process's
/// resident memory. It starts once the main scene's catalogue is up and ends after the asked rounds with a
/// verdict; growth of objects, canvases or sprite images after the warm-up rounds, or more canvas textures than
/// live canvases, makes the exit code 1.
/// </summary>
internal sealed class WindowSoak(int rounds)
{
    private const int SettleFrames = 60;

    private LearnerSoak? _soak;
    private IEnumerator<int>? _round;
    private int _wait = SettleFrames;
    private int _done;
    private Sample? _baseline;
    private Sample _last;

    private readonly record struct Sample(LearnerSoak.Census Census, int Textures, int Sprites, long ResidentBytes);

    /// <summary>True when every round ran and the counts stayed flat.</summary>
    public bool Flat { get; private set; } = true;

    /// <summary>Called once per frame after the world's step; true when the soak has finished.</summary>
    public bool Step(World world, WorldCanvasLayer? canvases)
    {
        if (_soak is null)
        {
            if (world.FindActiveObject(MainSceneCatalog.ChapterListName) is null || --_wait > 0)
            {
                return false;
            }
            _soak = new LearnerSoak(world);
        }
        if (--_wait > 0)
        {
            return false;
        }
        _round ??= _soak.Actions().GetEnumerator();
        if (_round.MoveNext())
        {
            _wait = _round.Current;
            return false;
        }
        _round.Dispose();
        _round = null;
        _done++;
        Report(_soak, canvases);
        return _done >= rounds;
    }

    private void Report(LearnerSoak soak, WorldCanvasLayer? canvases)
    {
        var census = soak.Count();
        _last = new Sample(census, canvases?.SurfaceCount ?? 0, canvases?.SpriteImageCount ?? 0, Environment.WorkingSet);
        // Skia's caches (decoded images and mipmaps, glyphs) are native and bounded; printed so that resident
        // growth can be told apart from them.
        Console.WriteLine($"[Soak] round {_done}: objects {census.Objects}, canvases {census.Canvases}, textures {_last.Textures}, "
            + $"sprite images {_last.Sprites}, heap {census.HeapBytes / 1024} KiB, resident {_last.ResidentBytes / (1024 * 1024)} MiB, "
            + $"Skia caches {SKGraphics.GetResourceCacheTotalBytesUsed() / 1024} KiB of images and {SKGraphics.GetFontCacheUsed() / 1024} KiB of glyphs");
        if (_done == LearnerSoak.WarmUpRounds)
        {
            _baseline = _last;
        }
        if (_baseline is { } first && _done == rounds)
        {
            // Textures come and go with what is on screen, so they are held against the live canvases instead.
            Flat = _last.Census.Objects == first.Census.Objects && _last.Census.Canvases == first.Census.Canvases
                && _last.Textures <= _last.Census.Canvases && _last.Sprites == first.Sprites;
            Console.WriteLine($"[Soak] after {rounds - LearnerSoak.WarmUpRounds} rounds past warm-up: "
                + (Flat ? "flat" : "grew")
                + $"; heap {(_last.Census.HeapBytes - first.Census.HeapBytes) / 1024:+0;-0} KiB, "
                + $"resident {(_last.ResidentBytes - first.ResidentBytes) / (1024 * 1024):+0;-0} MiB");
        }
    }
}
