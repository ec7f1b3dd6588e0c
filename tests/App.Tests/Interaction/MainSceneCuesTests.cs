/*
 * Follows the main scene's models from their authored cue to what is heard or seen. One test goes
 * through the languages and models and compares the voice keys with the expected table and with
 * the clips the audio manager returns. The other two move a model a few centimetres, step frames,
 * and watch the voice source or the scale and position of an animated part.
 */
using System.Numerics;
using App.Tests.Support;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using OVL.Localization;

namespace App.Tests.Interaction;

/// <summary>The cues as the main scene authors them, with the application's own clips.</summary>
public sealed class MainSceneCuesTests : MainSceneTest
{
    [Fact]
    public void Every_model_has_a_voice_cue_whose_key_the_voice_over_table_serves_in_every_language()
    {
        var audio = LocalizedAudioManager.Instance!;
        foreach (var (code, _, _) in MainSceneLocalization.Languages)
        {
            LocalizationManager.Instance!.SetLanguage(code);
            foreach (var (model, key) in MainSceneCues.ModelVoiceovers)
            {
                var obj = World.FindAnywhere(model)!;
                // The key may sit on either of two components: SpeakOnMove is asked first, and
                // PlaySoundOnFirstMove when that gives none. A model with neither yields null and
                // fails the comparison.
                string? cueKey = obj.GetComponent<SpeakOnMove>()?.audioKey ?? obj.GetComponent<PlaySoundOnFirstMove>()?.audioKey;
                Assert.Equal(key, cueKey);
                var grab = obj.GetComponent<OnGrabEventAudio>();
                Assert.Equal("grab", grab?.myAudioClip?.Name);
                Assert.NotNull(grab!.myAudioSource);
                // The expected clip name includes the language code, so a clip left over from the
                // previous language in the loop would not match.
                Assert.Equal($"{key} ({code})", audio.GetClip(key)?.Name);
            }
        }
        Assert.Empty(World.Problems());
    }

    [Fact]
    public void Moving_the_heart_speaks_its_voice_over_and_beats_a_second_later()
    {
        var voice = SceneObject.Find(VoiceOverSource.ObjectName)!.GetComponent<AudioSource>()!;
        var heart = SceneObject.Find(HeartModel.ObjectName)!;
        var body = heart.Transform.Find(ModelAnimations.HeartBodyName)!;
        Assert.NotNull(body.Find("Left Ventricle"));
        Assert.False(heart.GetComponent<Animator>()!.Enabled);

        heart.Transform.Position += new Vector3(0.05f, 0f, 0f);
        World.Step(Frame);
        Assert.True(voice.IsPlaying);

        var scales = new List<float>();
        // Samples 0 to 54 must be still and samples 60 to 119 must contain the squeeze; 55 to 59
        // go unchecked, so the exact frame on which the beat starts does not matter.
        for (int i = 0; i < 120; i++)
        {
            World.Step(Frame);
            scales.Add(body.LocalScale.X);
        }
        Assert.All(scales.GetRange(0, 55), s => Assert.Equal(1f, s, 1e-4f)); // still during the first second
        Assert.InRange(scales.GetRange(60, 60).Min(), 0.85f, 0.9f); // then it squeezes
        Assert.Empty(World.Problems());
    }

    [Fact]
    public void The_neurons_impulse_is_hidden_at_rest_and_runs_down_the_axon_when_moved()
    {
        var neuron = World.FindAnywhere(NeuronModel.ObjectName)!;
        // The neuron is switched on by hand and stepped once before its resting state is read.
        neuron.SetActive(true);
        World.Step(Frame);
        var bead = neuron.Transform.Find(ModelAnimations.ImpulseName)!;
        Assert.Equal(Vector3.Zero, bead.LocalScale);
        neuron.Transform.Position += new Vector3(0f, 0.05f, 0f);
        World.Run(60 + 2 + 40, Frame); // 1 s wait, the restart, then 40 frames into the impulse
        Assert.True(bead.LocalScale.X > 0.05f);
        Assert.True(bead.LocalPosition.X > 0f, $"impulse at {bead.LocalPosition}");
    }
}
