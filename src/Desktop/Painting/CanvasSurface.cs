using SkiaSharp;

namespace Desktop.Painting;

/// <summary>
/// One canvas's painted pixels: a premultiplied BGRA8 bitmap (Skia's native order, which it blends many
/// times faster than RGBA) sized by its resolution, the canvas version it
/// shows, what was painted where (<see cref="Records"/>, so that a change repaints only its own pixels), the
/// pixel rectangles painted since the last upload, and the GPU texture they go to.
/// </summary>
internal sealed class CanvasSurface : IDisposable
{
    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;
    private bool _painted;
    private readonly DamageList _pendingUpload = new();
    private bool _wholeUpload;

    public CanvasResolution Resolution { get; private set; }

    /// <summary>The canvas version the pixels show.</summary>
    public int PaintedVersion { get; private set; }

    public SKBitmap? Bitmap => _bitmap;

    /// <summary>Times the surface was painted, for tests and benchmarks.</summary>
    public int PaintCount { get; private set; }

    public CanvasTexture Texture { get; } = new();

    /// <summary>What each element painted last time, keyed by its transform.</summary>
    public PaintRecords Records { get; } = new();

    /// <summary>The paint steps of the last full look, valid while the canvas's layout version is <see cref="OpsLayoutVersion"/>.</summary>
    public List<PaintOp> Ops { get; } = new();

    public int OpsLayoutVersion { get; set; } = -1;

    /// <summary>The layer's frame number when the canvas was last drawn.</summary>
    public int LastSeenFrame { get; set; }

    /// <summary>Whether the pixels are stale: never painted, a newer canvas version, or a new size.</summary>
    public bool NeedsRepaint(int version, CanvasResolution resolution) =>
        !_painted || version != PaintedVersion || resolution != Resolution;

    /// <summary>Whether the texture lags behind the pixels.</summary>
    public bool NeedsUpload => _bitmap is not null && (_wholeUpload || _pendingUpload.Count > 0);

    /// <summary>
    /// Makes the bitmap match the resolution; true when its pixels are new (a new size, or never painted), so
    /// that everything must be painted.
    /// </summary>
    public bool Prepare(CanvasResolution resolution)
    {
        bool fresh = !_painted || resolution != Resolution;
        Resolution = resolution;
        if (resolution.IsEmpty)
        {
            ReleaseBitmap();
            return fresh;
        }
        if (_bitmap is null || resolution.Width != _bitmap.Width || resolution.Height != _bitmap.Height)
        {
            ReleaseBitmap();
            _bitmap = new SKBitmap(new SKImageInfo(resolution.Width, resolution.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
            _canvas = new SKCanvas(_bitmap);
            fresh = true;
        }
        if (fresh)
        {
            Records.Clear();
            OpsLayoutVersion = -1;
        }
        return fresh;
    }

    /// <summary>
    /// The Skia canvas with only the damaged pixel rectangles open to painting (cleared unless
    /// <paramref name="clear"/> is false, when what is painted first covers them whole), scaled so that
    /// drawing is in canvas units; null without pixels.
    /// </summary>
    public SKCanvas? BeginPaint(DamageList damage, bool clear = true)
    {
        if (_canvas is null)
        {
            return null;
        }
        _canvas.RestoreToCount(1);
        _canvas.ResetMatrix();
        _canvas.Save();
        if (damage.Count == 1)
        {
            _canvas.ClipRect(damage[0], SKClipOperation.Intersect, antialias: false);
        }
        else
        {
            using var region = new SKRegion();
            for (int i = 0; i < damage.Count; i++)
            {
                region.Op(damage[i], SKRegionOperation.Union);
            }
            _canvas.ClipRegion(region);
        }
        if (clear)
        {
            _canvas.Clear(SKColors.Transparent);
        }
        _canvas.Scale(Resolution.PixelsPerUnit);
        return _canvas;
    }

    /// <summary>Records the version painted and the rectangles the texture now lags behind in.</summary>
    public void EndPaint(int version, DamageList damage, bool whole)
    {
        _canvas?.RestoreToCount(1);
        PaintedVersion = version;
        _painted = true;
        if (whole)
        {
            _wholeUpload = true;
            _pendingUpload.Clear();
        }
        else if (!_wholeUpload)
        {
            for (int i = 0; i < damage.Count; i++)
            {
                _pendingUpload.Add(damage[i]);
            }
        }
        if (damage.Count > 0 || whole)
        {
            PaintCount++;
        }
    }

    /// <summary>The bytes the next upload hands to the texture, as counted by a headless run; clears them.</summary>
    public long TakeUploadBytes()
    {
        if (!NeedsUpload)
        {
            return 0;
        }
        long bytes = _wholeUpload ? (long)_bitmap!.Width * _bitmap.Height * 4 : _pendingUpload.Area * 4;
        _wholeUpload = false;
        _pendingUpload.Clear();
        return bytes;
    }

    /// <summary>Sends the changed pixels to the GPU (needs the window's graphics context).</summary>
    public void Upload()
    {
        if (_bitmap is null)
        {
            return;
        }
        if (_wholeUpload || !Texture.Matches(_bitmap))
        {
            Texture.Upload(_bitmap);
        }
        else
        {
            for (int i = 0; i < _pendingUpload.Count; i++)
            {
                Texture.UploadRegion(_bitmap, _pendingUpload[i]);
            }
        }
        _wholeUpload = false;
        _pendingUpload.Clear();
    }

    public void Dispose()
    {
        ReleaseBitmap();
        Texture.Dispose();
    }

    private void ReleaseBitmap()
    {
        _canvas?.Dispose();
        _canvas = null;
        _bitmap?.Dispose();
        _bitmap = null;
        _wholeUpload = false;
        _pendingUpload.Clear();
        Records.Clear();
        OpsLayoutVersion = -1;
    }
}
