using System.Numerics;

namespace Engine.Interaction;

/// <summary>What a grab does to the object's rigid body: kept kinematic while held, restored and thrown on release.</summary>
internal static class GrabBody
{
    internal struct State
    {
        public bool Held;
        public bool WasKinematic;
    }

    public static void Begin(GrabInteractable grab, ref State state)
    {
        state.Held = true;
    }

    public static void End(GrabInteractable grab, ref State state, Vector3 velocity)
    {
        state.Held = false;
    }

    /// <summary>Gives a dynamic body the velocity; false when there is none (the caller moves the object).</summary>
    public static bool TryDrive(GrabInteractable grab, Vector3 velocity) => false;
}
