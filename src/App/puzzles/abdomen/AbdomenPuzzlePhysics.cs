using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;

/// <summary>
/// The physics of the abdomen puzzle's slots and organs: a trigger volume on each slot, and on each organ its
/// own solid collider and grab interactable, so that dragging an organ into its slot reports the entry.
/// </summary>
internal static class AbdomenPuzzlePhysics
{
    /// <summary>Share of the organ's size that the slot's trigger volume covers: the organ must come close.</summary>
    public const float VolumeShare = 0.6f;

    public static void AddSlotVolume(SceneObject slot, Vector3 organSize)
    {
        var volume = slot.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = organSize * VolumeShare;
    }

    /// <summary>The organ's solid box and its grab: it follows the pointer without turning, and is let go at rest.</summary>
    public static void AddOrganBody(SceneObject organ, Vector3 size)
    {
        organ.AddComponent<BoxCollider>().Size = size;
        var grab = organ.AddComponent<GrabInteractable>();
        grab.trackRotation = false;
        grab.trackScale = false;
        grab.throwOnDetach = false;
        grab.smoothPosition = true;
    }
}
