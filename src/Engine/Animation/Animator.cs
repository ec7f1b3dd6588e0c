using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays one state at a time (one layer, layer 0) out of its list of states, each holding a clip of
/// keyframed local transforms. Enabled, it advances the state's time by the frame's duration and writes the
/// clip's values into the transforms in its after-frame step; the host draws whatever they then say.
/// Disabled, it writes nothing, so the pose stays as it was (the state's time does not advance either).
/// The first state is current from the start. A non-looping state holds its last pose once it has ended.
/// </summary>
public sealed class Animator : Behaviour
{
    // Authored.
    internal List<AnimatorState> states = new();

    private int _current;
    private float _time;
    private bool _restarted = true; // the next write shows the current time without advancing (first frame, after Play)
    private Transform?[]? _targets;
    private AnimationClip? _boundClip;

    /// <summary>The states, in authored order; the first is the default state.</summary>
    public List<AnimatorState> States => states;

    /// <summary>A state's hash from its name, the same for the same name on every run.</summary>
    public static int StringToHash(string? name)
    {
        // FNV-1a over UTF-16 code units: stable across runs, unlike string.GetHashCode.
        uint h = 2166136261;
        if (name is not null)
        {
            foreach (char c in name)
            {
                h = (h ^ c) * 16777619;
            }
        }
        return unchecked((int)h);
    }

    /// <summary>Adds a state playing <paramref name="clip"/> and gives it back.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState { name = name ?? string.Empty, motion = clip };
        states.Add(state);
        return state;
    }

    /// <summary>
    /// Plays the named state on layer 0 (layer -1 means the first layer too). <paramref name="normalizedTime"/>
    /// in [0, 1] starts it that far in; negative infinity keeps the time when the state is already current, else
    /// starts it at 0. An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Plays the state whose name hashes to <paramref name="stateNameHash"/>; see <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer > 0)
        {
            Log.Warning($"[Animator] '{Name}' has one layer; layer {layer} does not exist.", this);
            return;
        }
        int index = IndexOf(stateNameHash);
        if (index < 0)
        {
            Log.Warning($"[Animator] '{Name}' has no state with hash {stateNameHash}.", this);
            return;
        }
        bool same = index == _current;
        _current = index;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!same)
            {
                _time = 0f;
            }
        }
        else
        {
            _time = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * CurrentLength;
        }
        _restarted = true;
    }

    /// <summary>The current state of <paramref name="layerIndex"/> (only layer 0 exists; others give an empty state).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var state = CurrentState;
        if (layerIndex != 0 || state is null)
        {
            return default;
        }
        float length = CurrentLength;
        bool loop = state.motion.OrNull()?.Loop ?? false;
        return new AnimatorStateInfo(state.NameHash, length, length > 0f ? _time / length : 0f, loop);
    }

    private AnimatorState? CurrentState => _current >= 0 && _current < states.Count ? states[_current] : null;

    private float CurrentLength => CurrentState?.motion.OrNull()?.Length ?? 0f;

    private int IndexOf(int hash)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] is not null && states[i].NameHash == hash)
            {
                return i;
            }
        }
        return -1;
    }

    protected internal override void LateUpdate()
    {
        var clip = CurrentState?.motion.OrNull();
        if (clip is null)
        {
            return;
        }
        if (_restarted)
        {
            _restarted = false;
        }
        else
        {
            _time += Time.DeltaTime;
        }
        float length = clip.Length;
        float t = _time;
        if (length > 0f)
        {
            t = clip.Loop ? t % length : Math.Min(t, length);
        }
        Apply(clip, t);
    }

    private void Apply(AnimationClip clip, float t)
    {
        if (!ReferenceEquals(_boundClip, clip) || _targets is null || _targets.Length != clip.Curves.Count)
        {
            Bind(clip);
        }
        var curves = clip.Curves;
        var targets = _targets!;
        for (int i = 0; i < curves.Count; i++)
        {
            var target = targets[i];
            if (!target.IsAlive())
            {
                continue;
            }
            var curve = curves[i];
            if (curve.keys.Count == 0)
            {
                continue;
            }
            Vector3 v = curve.Evaluate(t);
            switch (curve.channel)
            {
                case TransformChannel.LocalPosition:
                    target.LocalPosition = v;
                    break;
                case TransformChannel.LocalEulerAngles:
                    target.LocalEulerAngles = v;
                    break;
                case TransformChannel.LocalScale:
                    target.LocalScale = v;
                    break;
            }
        }
    }

    // Paths are resolved once per clip; a missing path animates nothing.
    private void Bind(AnimationClip clip)
    {
        _boundClip = clip;
        _targets = new Transform?[clip.Curves.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            string path = clip.Curves[i].path;
            _targets[i] = string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);
        }
    }
}
