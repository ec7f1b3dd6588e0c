using System.Numerics;
using App.Tests.Support;
using Engine.Audio;
using Engine.Core;
using OVL.Localization;

namespace App.Tests.Interaction;

/// <summary>
/// A localization world with a voice-over source ("AudioSource") and a voice-over table whose "heart" key
/// has an English and a Hindi clip; frames last a fixed 1/60 s.
/// </summary>
internal sealed class CueFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly LocalizationWorld W = new();
    public readonly AudioClip HeartEn = AudioClip.CreateSilent("heart_en", 2f);
    public readonly AudioClip HeartHi = AudioClip.CreateSilent("heart_hi", 2f);
    public readonly AudioClip Fallback = AudioClip.CreateSilent("fallback", 2f);
    public AudioSource VoiceSource { get; private set; } = null!;

    public CueFixture(bool withVoiceSource = true)
    {
        W.AddManager();
        W.World.Batch(() =>
        {
            var audio = new SceneObject("Voiceovers").AddComponent<LocalizedAudioManager>();
            audio.entries =
            [
                new LocalizedAudioEntry { key = "heart", clips = [new LangAudioClip { lang = "en", clip = HeartEn }, new LangAudioClip { lang = "hi", clip = HeartHi }] },
                new LocalizedAudioEntry { key = "silent_key", clips = [] },
            ];
            if (withVoiceSource)
            {
                VoiceSource = new SceneObject(VoiceOverSource.ObjectName).AddComponent<AudioSource>();
            }
        });
    }

    public World World => W.World;

    public void Step(int frames = 1) => World.Run(frames, Dt);

    /// <summary>An object at the origin carrying <typeparamref name="T"/>, authored by <paramref name="author"/> before its creation step.</summary>
    public T Add<T>(Action<T>? author = null, string name = "Model") where T : Component, new()
    {
        T c = null!;
        World.Batch(() =>
        {
            c = new SceneObject(name).AddComponent<T>();
            author?.Invoke(c);
        });
        return c;
    }

    /// <summary>Moves <paramref name="obj"/> by <paramref name="by"/> and runs one frame.</summary>
    public void MoveAndStep(Component obj, Vector3 by)
    {
        obj.Transform.Position += by;
        Step();
    }

    /// <summary>The clip a source's last one-shot started with, tracked through a recording output.</summary>
    public RecordingOutput InstallOutput()
    {
        var output = new RecordingOutput();
        AudioOutput.Install(World, output);
        return output;
    }

    public void Dispose() => W.Dispose();
}

/// <summary>Records what the sources ask the sound device to do: "start clip" and "stop".</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public readonly List<string> Started = new();
    private int _next;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        Started.Add(clip.Name);
        return _next++;
    }

    public void Stop(int handle)
    {
    }

    public void SetVolume(int handle, float volume)
    {
    }

    public void Update()
    {
    }
}
