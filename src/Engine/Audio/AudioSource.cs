using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays audio clips on a scene object. <see cref="Play"/> starts the assigned <see cref="Clip"/> (replacing
/// whatever it played before); <see cref="PlayOneShot"/> plays a clip once at full volume on top of it without
/// replacing it; <see cref="Stop"/> ends the clip and every one-shot. Playback runs on the world's stepped
/// clock, so it behaves the same with or without a sound device; disabling the source stops it.
/// A source that is disabled, or whose object is not active in the hierarchy, plays nothing when asked and
/// logs a warning naming itself (the failure is never silent); stopping it still works. One-shots count as
/// playing: <see cref="IsPlaying"/> is true while the assigned clip or any one-shot sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice _main;
    private bool _mainActive;

    // Authored, so internal: copies of the object keep it.
    internal float volume = 1f;

    // Authored: the clip Play starts.
    internal AudioClip? clip;

    /// <summary>The clip <see cref="Play"/> starts; changing it does not affect what is already sounding.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>Volume of the assigned clip, 0 to 1; one-shots always play at full volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_mainActive && _main.Handle >= 0)
            {
                Output?.SetVolume(_main.Handle, volume);
            }
        }
    }

    /// <summary>Play the assigned clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The assigned clip starts over when it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the assigned clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Now;
            if (_mainActive && _main.IsPlayingAt(now))
            {
                return true;
            }
            foreach (var v in _oneShots)
            {
                if (v.IsPlayingAt(now))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The clip started by the last <see cref="Play"/> while it sounds, else null.</summary>
    public AudioClip? PlayingClip => _mainActive && _main.IsPlayingAt(Now) ? _main.Clip : null;

    /// <summary>Seconds into the playing assigned clip (wrapped when looping), 0 when it is not playing.</summary>
    public float PlaybackPosition
    {
        get
        {
            double now = Now;
            if (!_mainActive || !_main.IsPlayingAt(now))
            {
                return 0f;
            }
            double t = now - _main.StartTime;
            return (float)(_main.Loop ? t % _main.Clip.Length : t);
        }
    }

    private double Now => SceneObject.World?.Clock.Time ?? 0d;

    private IAudioOutput? Output => AudioOutput.For(SceneObject.World);

    /// <summary>Starts the assigned clip from its beginning; without a live clip it only stops the previous one.</summary>
    public void Play()
    {
        StopMain();
        if (!CanPlay())
        {
            return;
        }
        var assigned = clip.OrNull();
        if (assigned is null)
        {
            return;
        }
        _main = new AudioVoice { Clip = assigned, StartTime = Now, Loop = Loop, Handle = Output?.Start(assigned, volume, Loop) ?? -1 };
        _mainActive = true;
    }

    /// <summary>Plays <paramref name="clip"/> once at full volume on top of anything this source plays; null is ignored.</summary>
    public void PlayOneShot(AudioClip? oneShot)
    {
        if (!oneShot.IsAlive() || !CanPlay())
        {
            return;
        }
        double now = Now;
        // Finished one-shots are dropped here so the list never grows past what is sounding.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].IsPlayingAt(now))
            {
                _oneShots.RemoveAt(i);
            }
        }
        _oneShots.Add(new AudioVoice { Clip = oneShot, StartTime = now, Loop = false, Handle = Output?.Start(oneShot, 1f, false) ?? -1 });
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        if (!IsDestroyed)
        {
            string why = enabled ? "its object is inactive" : "it is disabled";
            Log.Warning($"[AudioSource] The audio source on '{Name}' cannot play because {why}.", this);
        }
        return false;
    }

    /// <summary>Ends the assigned clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var output = Output;
        foreach (var v in _oneShots)
        {
            if (v.Handle >= 0)
            {
                output?.Stop(v.Handle);
            }
        }
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_mainActive && _main.Handle >= 0)
        {
            Output?.Stop(_main.Handle);
        }
        _mainActive = false;
        _main = default;
    }

    /// <summary>Every enabled audio source on an active object of the current world (loaded scene, then kept objects).</summary>
    public static List<AudioSource> AllActive(List<AudioSource> results)
    {
        results.Clear();
        var world = World.Current;
        if (world is null)
        {
            return results;
        }
        world.FindComponents(results);
        for (int i = results.Count - 1; i >= 0; i--)
        {
            if (!results[i].IsActiveAndEnabled)
            {
                results.RemoveAt(i);
            }
        }
        return results;
    }

    [ThreadStatic] private static List<AudioSource>? t_stopAll;

    /// <summary>Stops every source on an active object of the loaded scene and of the kept objects.</summary>
    public static void StopAll()
    {
        // Taken from the slot while in use, so a stop that re-enters gets a list of its own.
        var list = t_stopAll ?? new List<AudioSource>();
        t_stopAll = null;
        foreach (var s in AllActive(list))
        {
            s.Stop();
        }
        list.Clear();
        t_stopAll = list;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
