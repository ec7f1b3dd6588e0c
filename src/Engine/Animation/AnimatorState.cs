namespace Engine.Animation;

/// <summary>One state of an animator: a name and the clip it plays.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = string.Empty;
    public AnimationClip? motion;

    /// <summary>The hash <see cref="Animator.StringToHash"/> gives for the name.</summary>
    public int NameHash => Animator.StringToHash(name);
}

/// <summary>What an animator's layer is playing: its state, the state's length in seconds and how far it is.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, float length, float normalizedTime, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
    }

    public readonly int shortNameHash;

    /// <summary>Length of the state's clip in seconds (0 without a state or clip).</summary>
    public readonly float length;

    /// <summary>Time into the state over its length: 1 is one full play (a looping state goes past 1).</summary>
    public readonly float normalizedTime;

    public readonly bool loop;

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
