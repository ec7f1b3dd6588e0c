/*
 * Reflects over a component type on first request and keeps the answer for the life of the
 * process, shared by all worlds and threads. Get returns the stored entry or runs Build, which
 * gathers the order, the override flags and the required types.
 */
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

    /// <summary>The component types this type requires on its object, base classes' first.</summary>
    public Type[] RequiredComponents { get; private init; } = Type.EmptyTypes;

    /// <summary>
    /// Threads racing on a new type may each run Build, but one result is stored and returned to
    /// all.
    /// </summary>
    public static TypeInfoCache Get(Type type) => s_cache.GetOrAdd(type, Build);

    private static TypeInfoCache Build(Type type)
    {
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new TypeInfoCache
        {
            ExecutionOrder = order,
            HasUpdate = Overrides(type, nameof(Component.Update)),
            HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            RequiredComponents = Required(type),
        };
    }

    private static Type[] Required(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            chain.Add(t);
        }
        // The chain runs from derived to base, so it is read backwards: for C : B : Component it
        // holds C, B and yields B's requirements first. Reading each level with inherit false
        // avoids repeats, and a type required twice keeps its earliest place.
        var result = new List<Type>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var attribute in chain[i].GetCustomAttributes<RequireComponentAttribute>(inherit: false))
            {
                if (attribute.Required is not null && !result.Contains(attribute.Required))
                {
                    result.Add(attribute.Required);
                }
            }
        }
        return result.Count == 0 ? Type.EmptyTypes : result.ToArray();
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the most derived class declaring the parameterless method, so an
        // override in an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
