using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's audio voices through Raylib's audio device. Each clip is loaded once as a sound; each
/// voice is a sound alias of it, so one clip can sound several times at once (one-shots over the same clip).
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _unloadable = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private int _nextHandle;
    private bool _disposed;

    private struct Voice
    {
        public int Handle;
        public Sound Alias;
        public bool Loop;
    }

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the audio device; null (with an info line) when the machine has none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("[Audio] No audio device; sounds play silently.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (_disposed || !TryGetSound(clip, out var sound))
        {
            return -1;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        int handle = _nextHandle++;
        _voices.Add(new Voice { Handle = handle, Alias = alias, Loop = loop });
        return handle;
    }

    public void Stop(int handle)
    {
        int i = IndexOf(handle);
        if (i >= 0)
        {
            Release(i);
        }
    }

    public void SetVolume(int handle, float volume)
    {
        int i = IndexOf(handle);
        if (i >= 0)
        {
            Raylib.SetSoundVolume(_voices[i].Alias, volume);
        }
    }

    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                Release(i);
            }
        }
    }

    private int IndexOf(int handle)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Handle == handle)
            {
                return i;
            }
        }
        return -1;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        _voices.RemoveAt(index);
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return Raylib.IsSoundValid(sound);
        }
        sound = Load(clip);
        _sounds[clip] = sound;
        bool valid = Raylib.IsSoundValid(sound);
        if (valid)
        {
            _unloadable.Add(clip);
        }
        else
        {
            Log.Warning($"[Audio] Could not load clip '{clip.Name}'.");
        }
        return valid;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        if (clip.FilePath is not null)
        {
            // The clip's header was read from a regular file; check again so a file swapped for a FIFO since cannot hang.
            return RegularFile.KindOf(clip.FilePath) == FileKind.Regular ? Raylib.LoadSound(clip.FilePath) : default;
        }
        if (clip.Samples is not { Length: > 0 } samples)
        {
            return default; // a silent clip: timed by its source, nothing to hear
        }
        fixed (short* data = samples)
        {
            // LoadSoundFromWave copies the samples into the device's buffer.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Release(i);
        }
        foreach (var pair in _sounds)
        {
            if (_unloadable.Contains(pair.Key))
            {
                Raylib.UnloadSound(pair.Value);
            }
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
