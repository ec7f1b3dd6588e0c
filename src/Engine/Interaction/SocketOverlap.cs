using Engine.Physics;

namespace Engine.Interaction;

/// <summary>Whether an interactable's colliders overlap a socket's trigger volume.</summary>
internal static class SocketOverlap
{
    public static bool Overlaps(Collider trigger, GrabInteractable interactable)
    {
        return false;
    }
}
