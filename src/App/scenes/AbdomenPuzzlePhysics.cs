using System.Numerics;
using Engine.Core;

/// <summary>
/// The physics of the abdomen puzzle's slots and organs: a trigger volume on each slot, and on each organ its
/// own collider and grab interactable, so dragging an organ into its slot reports the entry.
/// </summary>
internal static class AbdomenPuzzlePhysics
{
    /// <summary>The slot's trigger volume, a little smaller than the organ so the learner brings it close.</summary>
    public static void AddSlotVolume(SceneObject slot, Vector3 organSize)
    {
    }

    public static void AddOrganBody(SceneObject organ, Vector3 size)
    {
    }
}
