/*
 * Checks what an AudioSource reports and does as clips are started, stopped and run out. The clips
 * are mostly silent ones of a chosen length, and time passes through world steps of 0.1 s, so a
 * clip ends at a predictable step. A source has a main clip, started by Play, and one-shots laid
 * over it: IsPlaying covers both, while PlayingClip tells of the main one. Refusals are read from
 * the captured log, and the commands sent to the output from RecordingOutput.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Writes each command down as a line of text. Handles count up from 0 in the order of the
    /// starts, so a stop or volume line can be matched with its start.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        private int _next;

        public int Start(AudioClip clip, float volume, bool loop)
        {
            // Uses _next before it is raised below, so the number in the text is the handle the
            // caller receives.
            Calls.Add($"start {clip.Name} {volume:0.##} {(loop ? "loop" : "once")} #{_next}");
            return _next++;
        }

        public void Stop(int handle) => Calls.Add($"stop #{handle}");

        public void SetVolume(int handle, float volume) => Calls.Add($"volume #{handle} {volume:0.##}");

        public void Update()
        {
        }
    }

    /// <summary>
    /// Steps the world once after adding the source, so its first frame is over and the steps a
    /// test counts belong to playback.
    /// </summary>
    private AudioSource MakeSource(string name = "src")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        _world.Step(Dt);
        return s;
    }

    [Fact]
    public void Assigned_clip_plays_for_its_length_in_stepped_time()
    {
        var src = MakeSource();
        src.Clip = AudioClip.CreateSilent("one", 0.5f);
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.Same(src.Clip, src.PlayingClip);
        var playing = new List<bool>();
        // The clip lasts 0.5 s: after four steps it stands at 0.4 s and still plays, the fifth
        // reaches its end, and the sixth shows that it stays ended.
        for (int i = 0; i < 6; i++)
        {
            _world.Step(Dt);
            playing.Add(src.IsPlaying);
        }
        Assert.Equal(new[] { true, true, true, true, false, false }, playing);
        Assert.Null(src.PlayingClip);
    }

    [Fact]
    public void One_shot_plays_on_top_without_replacing_and_stop_ends_both()
    {
        var src = MakeSource();
        src.Clip = AudioClip.CreateSilent("long", 10f);
        src.Play();
        src.PlayOneShot(AudioClip.CreateSilent("short", 0.2f));
        // Half a second outlasts the 0.2 s one-shot, so what still plays is the main clip.
        _world.Run(5, Dt);
        Assert.True(src.IsPlaying);
        Assert.Equal("long", src.PlayingClip?.Name);

        // A second, longer one-shot makes sure both kinds are sounding when Stop is called.
        src.PlayOneShot(AudioClip.CreateSilent("other", 5f));
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Null(src.PlayingClip);
        // Stop ends the playback but leaves the assigned clip in place.
        Assert.Equal("long", src.Clip.Name);
    }

    [Fact]
    public void One_shot_alone_keeps_the_source_playing_until_it_ends()
    {
        var src = MakeSource();
        src.PlayOneShot(AudioClip.CreateSilent("cue", 0.3f));
        Assert.True(src.IsPlaying);
        // A one-shot makes the source play without becoming its playing clip.
        Assert.Null(src.PlayingClip);
        _world.Run(2, Dt);
        Assert.True(src.IsPlaying);
        _world.Step(Dt);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Missing_or_destroyed_clips_play_nothing_and_do_not_throw()
    {
        var src = MakeSource();
        // No clip is assigned yet, so there is nothing to start.
        src.Play();
        src.PlayOneShot(null);
        Assert.False(src.IsPlaying);

        var clip = AudioClip.CreateSilent("gone", 5f);
        src.Clip = clip;
        src.Play();
        // The clip is destroyed while it plays, and the source must report silence at once,
        // without a world step.
        EngineObject.DestroyImmediate(clip);
        Assert.False(src.IsPlaying);
        src.PlayOneShot(clip);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped_and_Play_restarts_from_the_beginning()
    {
        var src = MakeSource();
        src.Clip = AudioClip.CreateSilent("loop", 0.25f);
        src.Loop = true;
        src.Play();
        // One second is four times the clip's length, so the position must have wrapped to stay
        // within 0 to 0.25.
        _world.Run(10, Dt);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.PlaybackPosition, 0f, 0.25f);
        src.Play();
        Assert.Equal(0f, src.PlaybackPosition, 1e-5f);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_and_play_on_awake_starts_when_enabled()
    {
        var obj = new SceneObject("auto");
        // Inactive before the source is added, so the clip and PlayOnAwake can be set before
        // activation looks at them.
        obj.SetActive(false);
        var src = obj.AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateSilent("intro", 3f);
        src.PlayOnAwake = true;
        Assert.False(src.IsPlaying);
        // Activation alone starts the clip, with neither a call to Play nor a world step.
        obj.SetActive(true);
        Assert.True(src.IsPlaying);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Play(); // a disabled source stays silent
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_disabled_or_inactive_source_asked_to_play_warns_and_stays_silent_while_stop_still_works()
    {
        var clip = AudioClip.CreateSilent("cue", 5f);
        // Each case gives the object's name, which the warning repeats, a way to make the source
        // unplayable, a way to ask for sound, and the reason expected in the warning.
        var cases = new (string Name, Action<AudioSource> MakeUnplayable, Action<AudioSource> Ask, string Why)[]
        {
            ("disabled play", s => s.Enabled = false, s => s.Play(), "it is disabled"),
            ("disabled one-shot", s => s.Enabled = false, s => s.PlayOneShot(clip), "it is disabled"),
            ("inactive play", s => s.SceneObject.SetActive(false), s => s.Play(), "its object is inactive"),
            ("inactive one-shot", s => s.SceneObject.SetActive(false), s => s.PlayOneShot(clip), "its object is inactive"),
        };
        foreach (var (name, makeUnplayable, ask, why) in cases)
        {
            var log = _world.Services.CapturedLog!;
            // Cleared for each case, so the comparison below sees the warnings of this case alone.
            log.Clear();
            var src = MakeSource(name);
            src.Clip = clip;
            makeUnplayable(src);
            ask(src);
            Assert.False(src.IsPlaying, name);
            Assert.Equal(new[] { $"[AudioSource] The audio source on '{name}' cannot play because {why}." }, log.Messages(LogLevel.Warning));
            src.Stop(); // stopping an unplayable source is fine and silent
            Assert.Single(log.Messages(LogLevel.Warning));
        }
    }

    [Fact]
    public void All_active_lists_enabled_sources_on_active_objects_and_stop_all_silences_them()
    {
        var a = MakeSource("a");
        var b = MakeSource("b");
        var c = MakeSource("c");
        var d = MakeSource("d");
        c.Enabled = false;
        d.SceneObject.SetActive(false);
        // The list starts with a source that must not be in the result, which shows that AllActive
        // empties it before filling.
        var list = new List<AudioSource> { d };
        AudioSource.AllActive(list);
        Assert.Equal(new[] { a, b }, list);

        var clip = AudioClip.CreateSilent("x", 5f);
        a.PlayOneShot(clip);
        b.Clip = clip;
        b.Play();
        // Source a plays just a one-shot and b a main clip, so both kinds must end.
        AudioSource.StopAll();
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Output_hears_starts_stops_and_volume_with_one_shots_at_full_volume()
    {
        var output = new RecordingOutput();
        AudioOutput.Install(_world, output);
        var src = MakeSource();
        src.Volume = 0.5f;
        src.Clip = AudioClip.CreateSilent("main", 5f);
        src.Play();
        src.PlayOneShot(AudioClip.CreateSilent("cue", 5f));
        src.Volume = 0.25f;
        src.Play();
        src.Stop();
        // The main clip starts at the source's volume and the one-shot at 1, and the later volume
        // change reaches handle 0 but not the one-shot. The second Play stops #0 before it starts
        // #2 and lets #1 go on. Stop ends the main clip first, then the one-shot.
        Assert.Equal(new[]
        {
            "start main 0.5 once #0",
            "start cue 1 once #1",
            "volume #0 0.25",
            "stop #0",
            "start main 0.25 once #2",
            "stop #2",
            "stop #1",
        }, output.Calls);
    }

    [Fact]
    public void Wave_file_clip_has_the_length_its_header_gives_and_a_missing_file_gives_none()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ovl-clip-{Guid.NewGuid():N}.wav");
        // 16000 samples of 2 bytes make 32000 bytes a second, so 48000 bytes last 1.5 s.
        File.WriteAllBytes(path, WavReaderTests.MakeWav(1, 16000, 16, 48000));
        try
        {
            var clip = AudioClip.LoadWav(path);
            Assert.NotNull(clip);
            Assert.Equal(1.5f, clip.Length, 1e-4f);
            Assert.Equal(path, clip.FilePath);
        }
        finally
        {
            // Besides tidying up, this turns the same path into the missing file loaded next.
            File.Delete(path);
        }
        Assert.Null(AudioClip.LoadWav(path));
        Assert.Null(AudioClip.LoadFromResources("Audio/none"));
        // As many warnings as there were failed loads: the deleted file and the unknown resource.
        Assert.Equal(2, _world.Services.CapturedLog!.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
