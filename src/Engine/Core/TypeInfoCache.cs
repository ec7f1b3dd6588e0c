using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Per-type facts the frame loop needs: execution order and which per-frame steps are overridden.</summary>
internal sealed class TypeInfoCache
{
    private static readonly ConcurrentDictionary<Type, TypeInfoCache> s_cache = new();

    public int ExecutionOrder { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static TypeInfoCache Get(Type type) => s_cache.GetOrAdd(type, Build);

    private static TypeInfoCache Build(Type type)
    {
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new TypeInfoCache
        {
            ExecutionOrder = order,
            HasUpdate = Overrides(type, nameof(Component.Update)),
            HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        };
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
