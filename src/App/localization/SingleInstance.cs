using Engine.Core;

namespace OVL.Localization;

/// <summary>
/// The shared-instance registration of the application's services: the first live instance registers, a later
/// one destroys its own scene object. The registration is never cleared; a destroyed instance counts as none,
/// so the next instance to be created takes over.
/// </summary>
internal static class SingleInstance
{
    /// <summary>
    /// Registers <paramref name="self"/> in <paramref name="slot"/> unless another live instance holds it, in
    /// which case the caller's scene object is destroyed and false is returned (the caller then does nothing).
    /// </summary>
    public static bool TryRegister<T>(T self, ref T? slot, bool persistAcrossScenes) where T : Component
    {
        var current = slot.OrNull();
        if (current is not null && !ReferenceEquals(current, self))
        {
            EngineObject.Destroy(self.SceneObject);
            return false;
        }
        slot = self;
        if (persistAcrossScenes)
        {
            self.SceneObject.KeepAcrossSceneLoads();
        }
        return true;
    }
}
