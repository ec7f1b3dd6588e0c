namespace Engine.Core;

/// <summary>The one liveness test: null and destroyed objects are both absent.</summary>
public static class Liveness
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when alive, else null; lets ?. and ?? work with destroyed objects.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj.IsAlive() ? obj : null;
}
