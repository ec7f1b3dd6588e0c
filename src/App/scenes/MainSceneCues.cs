using Engine.Audio;
using Engine.Core;
using OVL.Modules;

/// <summary>
/// The main scene's audio and animation cues: the voice-over source (the object named "AudioSource"), a
/// voice-over spoken when a learning model is first moved, the heart's beat and the neuron's impulse played
/// when they move, and the catalogue's voice-over source so that choosing a module cuts off the last one.
/// </summary>
public static class MainSceneCues
{
    /// <summary>Each model's voice-over key; the magnet speaks through its own source on its first move.</summary>
    public static readonly IReadOnlyList<(string Model, string Key)> ModelVoiceovers =
    [
        (AlgaeModel.ObjectName, "module_algae_voiceover"),
        (HeartModel.ObjectName, "module_heart_voiceover"),
        (NeuronModel.ObjectName, "module_neuron_voiceover"),
        (ConnectiveTissueModel.ObjectName, "module_connective_tissues_voiceover"),
        (MagneticModel.ObjectName, "module_magnetic_voiceover"),
        (BrainModel.ObjectName, "module_brain_voiceover"),
        (MatterModel.ObjectName, "module_matter_voiceover"),
        (BeanPlantModel.ObjectName, "module_bean_plant_voiceover"),
        (AtomsModel.ObjectName, "module_atoms_voiceover"),
        (DigestiveModel.ObjectName, "module_digestive_voiceover"),
    ];

    public const string GrabSoundPath = "Audio/Effects/grab";

    public static void Build(World world)
    {
        var voice = new SceneObject(VoiceOverSource.ObjectName).AddComponent<AudioSource>();
        var grabSound = LoadClip(world, GrabSoundPath);
        var catalog = world.FindComponent<SimpleModuleManager>();
        if (catalog is not null && !catalog.audioSource.IsAlive())
        {
            catalog.audioSource = voice;
        }

        foreach (var (name, key) in ModelVoiceovers)
        {
            var model = FindRoot(world, name);
            if (model is null)
            {
                continue;
            }
            var own = model.AddComponent<AudioSource>();
            if (name == MagneticModel.ObjectName)
            {
                var first = model.AddComponent<PlaySoundOnFirstMove>();
                first.audioSource = own;
                first.audioKey = key;
            }
            else
            {
                model.AddComponent<SpeakOnMove>().audioKey = key;
            }
            AddGrabSound(model, own, grabSound);
        }

        if (FindRoot(world, HeartModel.ObjectName) is { } heart)
        {
            ModelAnimations.AddHeartbeat(heart);
            heart.AddComponent<AnimOnMove>();
        }
        if (FindRoot(world, NeuronModel.ObjectName) is { } neuron)
        {
            ModelAnimations.AddNerveImpulse(neuron);
            neuron.AddComponent<AnimOnMove>();
        }
    }

    /// <summary>
    /// A short sound when <paramref name="obj"/> is grabbed, on <paramref name="source"/>; the cue finds the
    /// object's grab interactable at its creation step, once the whole scene is built.
    /// </summary>
    public static OnGrabEventAudio AddGrabSound(SceneObject obj, AudioSource source, AudioClip? clip)
    {
        var cue = obj.AddComponent<OnGrabEventAudio>();
        cue.myAudioSource = source;
        cue.myAudioClip = clip;
        return cue;
    }

    public static AudioClip? LoadClip(World world, string path)
    {
        var file = world.Services.Resources.ResolveFile(path, ".wav");
        return file is null ? null : AudioClip.LoadWav(file, Path.GetFileName(path));
    }

    private static SceneObject? FindRoot(World world, string name)
    {
        foreach (var root in world.ActiveScene.RootObjects)
        {
            if (string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }
        }
        return null;
    }
}
