using System.Numerics;
using Engine.Animation;
using Engine.Core;
using static ModelKit;

/// <summary>
/// The animations two learning models play when moved: the heart beats (atria, then ventricles) and a nerve
/// impulse runs down the neuron's axon to its terminals. Each clip loops, and its length divides the 3 s
/// that the animation cue adds after one play, so the pose it is frozen in afterwards is the rest pose.
/// </summary>
internal static class ModelAnimations
{
    public const string BeatState = "Beat";
    public const string ImpulseState = "Impulse";
    public const string ImpulseName = "Nerve Impulse";
    public const string HeartBodyName = "Beating Heart";

    public const float BeatLength = 0.75f;
    public const float ImpulseLength = 1.5f;

    private static readonly Color ImpulseColor = new(1f, 0.93f, 0.3f);

    /// <summary>
    /// Adds the heartbeat animator to the heart model's root. The model's parts move into one group first, so
    /// that the beat squeezes the whole heart, vessels on its surface included, while the learner holds the root.
    /// </summary>
    public static Animator AddHeartbeat(SceneObject heart)
    {
        var body = Group(HeartBodyName, heart.Transform, Vector3.Zero);
        while (heart.Transform.ChildCount > 1)
        {
            heart.Transform.GetChild(0).SetParent(body, keepWorldPose: false);
        }
        var clip = new AnimationClip("Heartbeat") { Loop = true, Length = BeatLength };
        // A small squeeze as the atria contract, the big one of the ventricles, a slight overshoot as it fills.
        clip.AddCurve(HeartBodyName, TransformChannel.LocalScale,
            new Keyframe3(0f, Vector3.One), new Keyframe3(0.07f, new Vector3(0.97f)), new Keyframe3(0.14f, Vector3.One),
            new Keyframe3(0.26f, new Vector3(0.88f)), new Keyframe3(0.44f, new Vector3(1.03f)), new Keyframe3(0.58f, Vector3.One),
            new Keyframe3(BeatLength, Vector3.One));
        var animator = heart.AddComponent<Animator>();
        animator.AddState(BeatState, clip);
        return animator;
    }

    /// <summary>Adds a hidden impulse bead to the neuron model and the animator that sends it down the axon.</summary>
    public static Animator AddNerveImpulse(SceneObject neuron)
    {
        var start = new Vector3(-0.3f, 0.06f, 0f);
        var bead = Sphere(ImpulseName, neuron.Transform, start, 1f, ImpulseColor);
        bead.LocalScale = Vector3.Zero; // hidden until the impulse runs
        Vector3[] route =
        [
            start, new(-0.02f, 0.02f, 0f), new(0.16f, 0f, 0f), new(0.34f, -0.03f, 0f), new(0.52f, -0.02f, 0f),
            new(0.68f, -0.04f, 0f), new(0.94f, 0f, -0.04f),
        ];
        var clip = new AnimationClip("Nerve impulse") { Loop = true, Length = ImpulseLength };
        var keys = new Keyframe3[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            keys[i] = new Keyframe3(0.05f + 1.3f * i / (route.Length - 1), route[i]);
        }
        clip.AddCurve(ImpulseName, TransformChannel.LocalPosition, keys);
        var size = Vector3.Zero;
        var shown = new Vector3(0.15f); // wider than the myelin sheath, so it shows on the way
        clip.AddCurve(ImpulseName, TransformChannel.LocalScale,
            new Keyframe3(0f, size), new Keyframe3(0.1f, shown), new Keyframe3(1.3f, shown), new Keyframe3(1.4f, shown * 1.6f),
            new Keyframe3(1.48f, size));
        var animator = neuron.AddComponent<Animator>();
        animator.AddState(ImpulseState, clip);
        return animator;
    }
}
