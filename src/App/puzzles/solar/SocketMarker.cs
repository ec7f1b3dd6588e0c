using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;

/// <summary>What the puzzle's sockets share: how they are armed, and the coloured ring that marks them.</summary>
internal static class SocketMarker
{
    /// <summary>Switches the socket on, snapping what hovers within a quarter metre, without hover meshes.</summary>
    public static void Arm(SocketInteractor socket)
    {
        socket.socketActive = true;
        socket.hoverSocketSnapping = true;
        socket.showInteractableHoverMeshes = false;
        socket.socketSnappingRadius = 0.25f;
    }

    /// <summary>
    /// Colours the ring, looking for it again on the socket's object when it is gone; returns the ring
    /// (null when the object has none, and then nothing is coloured).
    /// </summary>
    public static LineRenderer? Paint(Component socket, LineRenderer? ring, Color color)
    {
        if (!ring.IsAlive())
        {
            ring = socket.GetComponent<LineRenderer>();
        }
        if (ring is null)
        {
            return null;
        }
        ring.StartColor = color;
        ring.EndColor = color;
        return ring;
    }
}
