using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of colliders: an enabled flag and a trigger flag. Shapes and detection come with physics.</summary>
public abstract class Collider : Behaviour
{
    internal bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }
}
