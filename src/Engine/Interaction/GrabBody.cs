using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Interaction;

/// <summary>
/// What a grab does to the rigid body on the interactable's object: while held it is kinematic (except
/// for velocity tracking, which drives a dynamic body by its velocity); on the last release it gets back
/// its own kinematic flag and, when it is dynamic, the velocity it is let go with.
/// </summary>
internal static class GrabBody
{
    internal struct State
    {
        public Rigidbody? Body;
        public bool WasKinematic;
    }

    public static void Begin(GrabInteractable grab, ref State state)
    {
        var body = grab.SceneObject.GetComponent<Rigidbody>();
        state.Body = body;
        if (body is null)
        {
            return;
        }
        state.WasKinematic = body.IsKinematic;
        if (grab.movementType != MovementType.VelocityTracking)
        {
            body.IsKinematic = true;
        }
    }

    public static void End(GrabInteractable grab, ref State state, Vector3 velocity)
    {
        var body = state.Body;
        state.Body = null;
        if (!body.IsAlive())
        {
            return;
        }
        body.IsKinematic = state.WasKinematic;
        if (!state.WasKinematic)
        {
            body.Velocity = float.IsFinite(velocity.X + velocity.Y + velocity.Z) ? velocity : Vector3.Zero;
        }
    }

    /// <summary>Gives a held dynamic body the velocity; false when there is none (the caller moves the object).</summary>
    public static bool TryDrive(GrabInteractable grab, Vector3 velocity)
    {
        var body = grab.SceneObject.GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic)
        {
            return false;
        }
        body.Velocity = velocity;
        return true;
    }
}
