using Engine.Audio;

namespace OVL.Localization;

/// <summary>One row of the voice-over table: a voice-over key and its clip in each language.</summary>
[Serializable]
public sealed class LocalizedAudioEntry
{
    public string key = string.Empty;
    public List<LangAudioClip> clips = new();
}

/// <summary>A voice-over clip in one language.</summary>
[Serializable]
public sealed class LangAudioClip
{
    public string lang = string.Empty;
    public AudioClip? clip;
}
