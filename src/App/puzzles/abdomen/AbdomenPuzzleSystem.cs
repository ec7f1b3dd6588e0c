using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Sequences;

/// <summary>
/// One organ slot of the abdomen puzzle: a trigger volume whose world position, world rotation and local scale
/// are the target pose of the organ named like the slot followed by " (1)". When that organ enters, the slot
/// eases it into the pose over the following frames and marks itself placed; the slot placed last, finding
/// every slot on an active object placed, logs completion and, once the audio on the puzzle's root has ended
/// and 3 s more have passed, plays that source's own clip.
/// </summary>
public sealed class AbdomenPuzzleSystem : Behaviour
{
    public const string AttachedMessage = "Attached Successfully!";
    public const string CompletedMessage = "Completed Successfully!";
    public const string AudioPlayedMessage = "Audio Played Successfully!";
    public const string DelayFinishedMessage = "Delay Finished!";
    public const string NoSourceMessage = "[AbdomenPuzzleSystem] No audio source found on the puzzle's root object.";
    public const string NoClipMessage = "[AbdomenPuzzleSystem] The puzzle's root audio source has no clip assigned.";

    /// <summary>The organ counts as arrived once this close to the slot (world units).</summary>
    public const float ArrivalDistance = 0.001f;

    public float snapSpeed = 8f;
    public float rotationSpeed = 8f;
    public float scaleSpeed = 8f;
    public bool isPlaced;

    private bool isSnapping;
    private Transform? snappingObject;

    // Reused by the all-placed check, which runs only when an organ arrives.
    [ThreadStatic] private static List<AbdomenPuzzleSystem>? t_slots;

    /// <summary>An organ is being eased into the slot.</summary>
    public bool IsSnapping => isSnapping;

    /// <summary>The name an organ must have to belong here: the slot's name followed by " (1)".</summary>
    public string OrganName => Name + " (1)";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !string.Equals(other.SceneObject.Name, OrganName, StringComparison.Ordinal))
        {
            return;
        }
        snappingObject = other.Transform;
        isSnapping = true;
        if (snappingObject.ChildCount > 0)
        {
            snappingObject.GetChild(0).SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var organ = snappingObject.OrNull();
        if (!isSnapping || organ is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        var slot = Transform;
        var p = organ.Position;
        var s = slot.Position;
        organ.Position = p + (s - p) * Math.Clamp(dt * snapSpeed, 0f, 1f);
        organ.Rotation = Quaternion.Slerp(organ.Rotation, slot.Rotation, Math.Clamp(dt * rotationSpeed, 0f, 1f));
        var l = organ.LocalScale;
        organ.LocalScale = l + (slot.LocalScale - l) * Math.Clamp(dt * scaleSpeed, 0f, 1f);

        if (Vector3.Distance(organ.Position, s) < ArrivalDistance)
        {
            organ.SetPositionAndRotation(s, slot.Rotation);
            organ.LocalScale = slot.LocalScale;
            isPlaced = true;
            if (organ.ChildCount > 0)
            {
                organ.GetChild(0).SceneObject.SetActive(true);
            }
            isSnapping = false;
            CheckAllPlaced();
        }
    }

    private void CheckAllPlaced()
    {
        var world = SceneObject.World;
        if (world is null)
        {
            return;
        }
        var slots = t_slots ?? new List<AbdomenPuzzleSystem>();
        t_slots = null;
        slots.Clear();
        world.FindComponents(slots);
        bool all = true;
        foreach (var slot in slots)
        {
            if (!slot.isPlaced)
            {
                all = false;
                break;
            }
        }
        slots.Clear();
        t_slots = slots;
        if (!all)
        {
            return;
        }
        Log.Info(AttachedMessage);
        StartSequence(DelayAction(3f));
        Log.Info(CompletedMessage);
    }

    private IEnumerator<Wait?> DelayAction(float delayTime)
    {
        var source = Transform.Root.SceneObject.GetComponent<AudioSource>().OrNull();
        if (source is not null)
        {
            yield return Wait.While(() => source.IsAlive() && source.IsPlaying);
        }
        yield return Wait.Seconds(delayTime);
        if (!source.IsAlive())
        {
            Log.Warning(NoSourceMessage);
        }
        else if (source.Clip.IsAlive())
        {
            source.Play();
            Log.Info(AudioPlayedMessage);
        }
        else
        {
            Log.Warning(NoClipMessage);
        }
        Log.Info(DelayFinishedMessage);
    }
}
