namespace Engine.Core;

/// <summary>What a copy in progress offers to <see cref="ICopyable"/> values: the remapping of references.</summary>
public sealed class CopyContext
{
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    // Records already copied, so that a record shared by two fields stays shared (and cycles end).
    internal readonly Dictionary<object, object> records = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original) where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    public object? CopyValue(object? value, Type declaredType) => ObjectCopier.CopyValue(value, declaredType, this);
}
