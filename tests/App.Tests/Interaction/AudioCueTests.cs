/*
 * Drives the movement and start-up sound cues in a simulated world with fixed 1/60 s frames. Each
 * test builds a CueFixture, adds a cue configured before its creation step, runs one frame so the
 * cue settles at its starting position, and then moves it frame by frame. What was started is read
 * from the recording output, which logs clip names in order, and what is still sounding from the
 * audio source's IsPlaying. Log messages are compared as well, because they are part of the cues'
 * expected behaviour.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using OVL.Localization;

namespace App.Tests.Interaction;

public sealed class AudioCueTests
{
    /// <summary>
    /// Twice the 0.001 per-frame movement that the first test shows to be too small, so one such
    /// step in a frame sets off SpeakOnMove.
    /// </summary>
    private static readonly Vector3 Step2mm = new(0.002f, 0f, 0f);

    [Fact]
    public void SpeakOnMove_once_plays_on_the_first_frame_moving_past_the_threshold_and_never_again()
    {
        // (moves per frame, play every move, expected clips started)
        var cases = new (string Name, float[] Moves, bool EveryMove, int Expected)[]
        {
            ("rest", [0f, 0f, 0f], false, 0),
            ("exactly the threshold does not count", [0.001f, 0.001f], false, 0),
            ("one jump", [0.5f], false, 1),
            ("once, then silent", [0.002f, 0.002f, 0f, 0.3f], false, 1),
            ("every move restarts", [0.002f, 0.002f, 0f, 0.3f], true, 3),
        };
        // Each case gets its own world, because a cue in once mode stays spent and the recorded
        // starts would add up across cases. In the last case, three of the four frames move far
        // enough, hence three starts.
        foreach (var (name, moves, everyMove, expected) in cases)
        {
            using var f = new CueFixture();
            var output = f.InstallOutput();
            var cue = f.Add<SpeakOnMove>(c => { c.audioKey = "heart"; c.playEveryMove = everyMove; });
            f.Step();
            foreach (float m in moves)
            {
                f.MoveAndStep(cue, new Vector3(m, 0f, 0f));
            }
            Assert.True(expected == output.Started.Count, $"{name}: {string.Join(",", output.Started)}");
            Assert.All(output.Started, c => Assert.Equal("heart_en", c));
        }
    }

    [Fact]
    public void SpeakOnMove_every_move_restarts_the_clip_while_dragged_and_plays_through_at_rest()
    {
        using var f = new CueFixture();
        var cue = f.Add<SpeakOnMove>(c => { c.audioClip = f.Fallback; c.playEveryMove = true; });
        f.Step();
        for (int i = 0; i < 90; i++)
        {
            f.MoveAndStep(cue, Step2mm); // 1.5 s of dragging: the 2 s clip keeps restarting
        }
        // The last restart came on the final dragged frame, so the 2 s clip still sounds after 1.9
        // s at rest and has ended after 2.1 s.
        f.World.RunSeconds(1.9f, CueFixture.Dt);
        Assert.True(f.VoiceSource.IsPlaying);
        f.World.RunSeconds(0.2f, CueFixture.Dt);
        Assert.False(f.VoiceSource.IsPlaying);
    }

    [Fact]
    public void Once_mode_is_spent_also_when_the_first_playback_found_no_clip()
    {
        using var f = new CueFixture();
        var cue = f.Add<SpeakOnMove>(c => c.audioKey = "silent_key");
        f.Step();
        f.MoveAndStep(cue, Step2mm);
        Assert.False(f.VoiceSource.IsPlaying);
        // Now a clip is available and the same movement would play it, so the silence shows that
        // the failed first attempt used up the single playback.
        cue.audioClip = f.Fallback;
        f.MoveAndStep(cue, Step2mm);
        Assert.False(f.VoiceSource.IsPlaying);
        Assert.Contains("[LocalizedAudioManager] No clip found for key 'silent_key' in language 'en' (and no fallback).", f.W.Warnings());
    }

    [Fact]
    public void A_language_change_applies_from_the_next_playback_without_cutting_the_playing_clip()
    {
        using var f = new CueFixture();
        var output = f.InstallOutput();
        var cue = f.Add<SpeakOnMove>(c => { c.audioKey = "heart"; c.playEveryMove = true; });
        f.Step();
        f.MoveAndStep(cue, Step2mm);
        // The 10 frames that follow last a sixth of a second, well within the 2 s clip, so its end
        // cannot be mistaken for a cut.
        LocalizationManager.Instance!.SetLanguage("hi");
        f.Step(10);
        Assert.True(f.VoiceSource.IsPlaying); // the English clip plays on
        Assert.Equal(new[] { "heart_en" }, output.Started);
        f.MoveAndStep(cue, Step2mm);
        Assert.Equal(new[] { "heart_en", "heart_hi" }, output.Started);
    }

    [Fact]
    public void A_key_the_table_cannot_serve_plays_the_fallback_after_the_managers_warning()
    {
        using var f = new CueFixture();
        var output = f.InstallOutput();
        var cue = f.Add<SpeakOnMove>(c => { c.audioKey = "unknown_key"; c.audioClip = f.Fallback; });
        f.Step();
        f.MoveAndStep(cue, Step2mm);
        // The fallback is the only start recorded, and the manager's warning is still logged
        // although a sound was played.
        Assert.Equal(new[] { "fallback" }, output.Started);
        Assert.Equal(new[] { "[LocalizedAudioManager] No entry found for key 'unknown_key'." }, f.W.Warnings());
    }

    [Fact]
    public void Without_an_active_AudioSource_object_the_voice_cues_log_one_error_each_and_stay_silent()
    {
        using var f = new CueFixture(withVoiceSource: false);
        // Carries the name the cues look for but is inactive, so it shows that an inactive object
        // does not count as the voice source.
        var inactive = new SceneObject(VoiceOverSource.ObjectName);
        var source = inactive.AddComponent<AudioSource>();
        inactive.SetActive(false);
        var speak = f.Add<SpeakOnMove>(c => c.audioClip = f.Fallback);
        var start = f.Add<StartVoiceOver>(c => c.clip = f.Fallback, "Module");
        f.Step();
        f.MoveAndStep(speak, Step2mm);
        start.Play();
        // Two messages in all: the explicit Play adds no further error to the one each cue logs.
        Assert.Equal(new[] { VoiceOverSource.MissingMessage, VoiceOverSource.MissingMessage }, f.W.Errors());
        inactive.SetActive(true); // activated later: not found, the lookup was before the first frame
        start.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StartVoiceOver_plays_before_its_first_frame_and_Play_restarts_it_or_logs_when_no_clip()
    {
        using var f = new CueFixture();
        // Must be installed before the first step, as the cue plays during that step without any
        // call to Play.
        var output = f.InstallOutput();
        var start = f.Add<StartVoiceOver>(c => c.audioKey = "heart", "Module");
        f.Step();
        Assert.Equal(new[] { "heart_en" }, output.Started);
        Assert.True(f.VoiceSource.IsPlaying);

        f.VoiceSource.PlayOneShot(AudioClip.CreateSilent("other", 10f));
        start.Play(); // stops the source first: the other clip ends too
        // Runs just past the 2 s clip. Had Play left the 10 s clip running, the source would still
        // be busy here.
        f.Step((int)(2.1f / CueFixture.Dt));
        Assert.False(f.VoiceSource.IsPlaying);

        f.VoiceSource.PlayOneShot(AudioClip.CreateSilent("kept", 10f));
        // With neither a key nor a clip of its own, the cue has nothing to play.
        start.audioKey = string.Empty;
        start.Play();
        Assert.Equal(new[] { StartVoiceOver.NoClipMessage }, f.W.Errors());
        Assert.True(f.VoiceSource.IsPlaying); // not stopped when there is nothing to play
    }

    [Fact]
    public void PlaySoundOnFirstMove_measures_from_the_start_fires_once_stops_all_audio_and_switches_off()
    {
        using var f = new CueFixture();
        var output = f.InstallOutput();
        var own = new SceneObject("Cue Source").AddComponent<AudioSource>();
        var cue = f.Add<PlaySoundOnFirstMove>(c => { c.audioSource = own; c.clip = f.Fallback; });
        f.Step();
        f.VoiceSource.PlayOneShot(AudioClip.CreateSilent("voice", 10f));
        // Back and forth within 0.01 of the start, then small steps that add up past it.
        float[] moves = [0.006f, -0.006f, 0.009f, -0.009f, 0.004f, 0.004f];
        // The offsets from the start run 0.006, 0, 0.009, 0, 0.004, 0.008. None passes 0.01,
        // though the path travelled adds up to 0.038, so a cue that summed its steps would fire
        // too early.
        foreach (float m in moves)
        {
            f.MoveAndStep(cue, new Vector3(m, 0f, 0f));
        }
        Assert.True(cue.Enabled);
        Assert.True(f.VoiceSource.IsPlaying);
        f.MoveAndStep(cue, new Vector3(0.004f, 0f, 0f)); // 0.012 from the start
        Assert.False(cue.Enabled);
        Assert.False(f.VoiceSource.IsPlaying);
        // The cue's own source plays while the voice is silent, so stopping all audio has to come
        // before starting the clip; the other order would silence the cue too.
        Assert.True(own.IsPlaying);
        // Switching the cue back on does not rearm it: even a move of a whole unit adds nothing to
        // the recorded starts.
        cue.Enabled = true;
        f.MoveAndStep(cue, new Vector3(1f, 0f, 0f));
        Assert.Equal(new[] { "voice", "fallback" }, output.Started);
    }

    [Fact]
    public void PlaySoundOnFirstMove_without_source_or_clip_still_stops_all_and_switches_off()
    {
        // The clip is unset in both rounds: first the source is missing as well, then only the
        // clip. Stopping the other audio and switching off must not depend on either, and neither
        // case logs an error.
        foreach (bool withSource in new[] { false, true })
        {
            using var f = new CueFixture();
            var own = new SceneObject("Cue Source").AddComponent<AudioSource>();
            var cue = f.Add<PlaySoundOnFirstMove>(c => c.audioSource = withSource ? own : null);
            f.Step();
            f.VoiceSource.PlayOneShot(AudioClip.CreateSilent("voice", 10f));
            f.MoveAndStep(cue, new Vector3(0.02f, 0f, 0f));
            Assert.False(cue.Enabled);
            Assert.False(f.VoiceSource.IsPlaying);
            Assert.False(own.IsPlaying);
            Assert.Empty(f.W.Errors());
        }
    }
}
