/*
 * Checks that selecting a grabbable stops other audio and plays the cue's own clip. Scene bundles
 * the fixture, a recording output and two hands, and its Model method builds a grabbable with the
 * cue. The tests then drive selections directly through the InteractionManager and read the
 * outcome from the sources' IsPlaying and from the ordered list of started clips.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

namespace App.Tests.Interaction;

public sealed class OnGrabEventAudioTests
{
    private sealed class Scene : IDisposable
    {
        public readonly CueFixture F = new();
        public readonly RecordingOutput Output;
        public readonly HandInteractor Hand1;
        public readonly HandInteractor Hand2;

        public Scene()
        {
            // The output is installed before a model exists, so Started holds the clips from the
            // first one played.
            Output = F.InstallOutput();
            Hand1 = new SceneObject("Hand 1").AddComponent<HandInteractor>();
            Hand2 = new SceneObject("Hand 2").AddComponent<HandInteractor>();
            Hand2.handIndex = 2;
        }

        public InteractionManager Manager => InteractionManager.For(F.World);

        /// <summary>A grabbable model with the cue and its own audio source; <paramref name="author"/> changes the cue before its creation.</summary>
        public (GrabInteractable Grab, OnGrabEventAudio Cue) Model(Action<OnGrabEventAudio>? author = null, bool withInteractable = true)
        {
            // This stays null when withInteractable is false, so such callers must not use the
            // returned Grab.
            GrabInteractable grab = null!;
            var cue = F.Add<OnGrabEventAudio>(c =>
            {
                c.SceneObject.AddComponent<BoxCollider>();
                if (withInteractable)
                {
                    grab = c.SceneObject.AddComponent<GrabInteractable>();
                    // Multiple selection lets the second hand join while the first still holds the
                    // model.
                    grab.selectMode = InteractableSelectMode.Multiple;
                }
                c.myAudioSource = c.SceneObject.AddComponent<AudioSource>();
                c.myAudioClip = AudioClip.CreateSilent("grab", 0.2f);
                // The author callback runs last, so it can override the source and clip set just
                // above, for example by clearing them.
                author?.Invoke(c);
            });
            F.Step();
            return (grab, cue);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Every_selection_silences_the_other_audio_and_plays_the_grab_clip_also_for_a_second_hand()
    {
        using var s = new Scene();
        var (grab, cue) = s.Model();
        Assert.Same(grab, cue.myInteractable);
        // Ten seconds is long enough that the clip cannot have ended by itself when the test finds
        // it stopped; no frames are stepped in between.
        s.F.VoiceSource.PlayOneShot(AudioClip.CreateSilent("voice-over", 10f));

        Assert.True(s.Manager.SelectEnter(s.Hand1, grab));
        Assert.False(s.F.VoiceSource.IsPlaying);
        Assert.True(cue.myAudioSource!.IsPlaying);
        Assert.True(s.Manager.SelectEnter(s.Hand2, grab));
        Assert.Equal(new[] { "voice-over", "grab", "grab" }, s.Output.Started);
    }

    [Fact]
    public void A_disabled_cue_does_not_listen_and_a_cue_without_interactable_plays_only_when_called()
    {
        using var s = new Scene();
        var (grab, cue) = s.Model();
        cue.Enabled = false;
        s.Manager.SelectEnter(s.Hand1, grab);
        Assert.Empty(s.Output.Started);
        // Enabling the cue while the hand already holds the model plays nothing. It takes an exit
        // and a new selection, which is why one "grab" is expected and not two.
        cue.Enabled = true;
        s.Manager.SelectExit(s.Hand1, grab);
        s.Manager.SelectEnter(s.Hand1, grab);
        Assert.Equal(new[] { "grab" }, s.Output.Started);

        var (_, lone) = s.Model(withInteractable: false);
        Assert.Null(lone.myInteractable);
        lone.play();
        Assert.Equal(new[] { "grab", "grab" }, s.Output.Started);
    }

    [Fact]
    public void Without_a_source_or_a_clip_it_still_stops_all_audio_and_logs_nothing()
    {
        // One pass has neither source nor clip, the other a source without a clip. Each builds a
        // new Scene, disposed at the end of the pass, so their logs do not mix.
        foreach (bool withSource in new[] { false, true })
        {
            using var s = new Scene();
            var (grab, cue) = s.Model(c =>
            {
                c.myAudioClip = null;
                if (!withSource)
                {
                    c.myAudioSource = null;
                }
            });
            s.F.VoiceSource.PlayOneShot(AudioClip.CreateSilent("voice-over", 10f));
            s.Manager.SelectEnter(s.Hand1, grab);
            Assert.False(s.F.VoiceSource.IsPlaying);
            Assert.Empty(s.F.W.Errors());
            Assert.Empty(s.F.W.Warnings());
        }
    }
}
