using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>A value that knows how to copy itself when its owner is copied (UI events, for example).</summary>
public interface ICopyable
{
    object CopyWith(CopyContext context);
}

/// <summary>What a copy in progress offers to <see cref="ICopyable"/> values: the remapping of references.</summary>
public sealed class CopyContext
{
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original) where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var copy) ? (T)copy : original;

    public object? CopyValue(object? value, Type declaredType) => ObjectCopier.CopyValue(value, declaredType, this);
}

/// <summary>
/// Copies scene objects with their components and children in their current state. A component's copied
/// state is its public and internal fields and the backing fields of its auto-properties (not those marked
/// [NonSerialized]); private fields are run-time state and start fresh. References into the copied hierarchy
/// point at the copies; lists, arrays and [Serializable] records are copied deeply.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = parent?.SceneObject.World ?? World.Current;
        var ctx = new CopyContext();
        var copy = CopyHierarchy(original, ctx);
        foreach (var pair in ctx.map)
        {
            if (pair.Key is Component oc && !(oc is Transform && oc.GetType() == typeof(Transform)))
            {
                CopyFields(oc, (Component)pair.Value, ctx);
            }
        }
        if (world is null)
        {
            // Copying a template without a world gives another detached template.
            copy.Transform.AttachParent(parent, -1);
            return copy;
        }
        world.BeginBatch();
        try
        {
            copy.JoinWorld(world);
            bool parentActive = parent?.SceneObject.ActiveInHierarchy ?? true;
            // Start inactive so that joining the scene runs the enable steps once, after the copy is complete.
            bool activeSelf = copy.ActiveSelf;
            copy.SetActiveFlagsForCopy(activeSelf, false);
            MarkInactive(copy);
            copy.Reparent(parent);
            if (parent is null)
            {
                if (position is not null)
                {
                    copy.Transform.Position = position.Value;
                }
                if (rotation is not null)
                {
                    copy.Transform.Rotation = rotation.Value;
                }
            }
            if (activeSelf && parentActive && !copy.ActiveInHierarchy)
            {
                world.Lifecycle.ChangeHierarchyActive(copy, true);
            }
        }
        finally
        {
            world.EndBatch();
        }
        world.NotifyChanged();
        return copy;
    }

    private static void MarkInactive(SceneObject obj)
    {
        obj.SetActiveFlagsForCopy(obj.ActiveSelf, false);
        foreach (var child in obj.Transform.children)
        {
            MarkInactive(child.SceneObject);
        }
    }

    private static SceneObject CopyHierarchy(SceneObject original, CopyContext ctx)
    {
        var copy = SceneObject.CreateDetached(original.Name);
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.SetActiveFlagsForCopy(original.ActiveSelf, original.ActiveSelf);
        ctx.map[original] = copy;
        foreach (var c in original.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Component cc;
            if (c is Transform t)
            {
                if (t.GetType() == typeof(Transform))
                {
                    cc = copy.Transform;
                }
                else
                {
                    cc = (Component)Activator.CreateInstance(t.GetType())!;
                    copy.AttachCopiedComponent(cc);
                }
                ((Transform)cc).CopyPoseFrom(t);
            }
            else
            {
                cc = (Component)Activator.CreateInstance(c.GetType())!;
                copy.AttachCopiedComponent(cc);
            }
            ctx.map[c] = cc;
        }
        foreach (var child in original.Transform.children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyHierarchy(child.SceneObject, ctx);
            childCopy.Transform.AttachParent(copy.Transform, -1);
        }
        return copy;
    }

    /// <summary>The copy's component that stands where <paramref name="original"/> stood.</summary>
    public static Component FindCounterpart(Component original, SceneObject copyRoot)
    {
        var path = new List<int>();
        for (var t = original.Transform; t != original.Transform.Root; t = t.Parent!)
        {
            path.Add(t.GetSiblingIndex());
        }
        var target = copyRoot.Transform;
        for (int i = path.Count - 1; i >= 0; i--)
        {
            target = target.GetChild(path[i]);
        }
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return target.SceneObject.ComponentList[index];
    }

    private static void CopyFields(Component from, Component to, CopyContext ctx)
    {
        foreach (var f in ComponentFields(from.GetType()))
        {
            var value = CopyValue(f.GetValue(from), f.FieldType, ctx);
            if (!ReferenceEquals(value, NotCopied))
            {
                f.SetValue(to, value);
            }
        }
    }

    private static FieldInfo[] ComponentFields(Type type) => s_componentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        var stop = typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component);
        for (var cur = t; cur is not null && cur != stop && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }
                bool backing = f.IsDefined(typeof(CompilerGeneratedAttribute)) && f.Name.EndsWith("k__BackingField", StringComparison.Ordinal);
                if (f.IsPublic || f.IsAssembly || f.IsFamilyOrAssembly || backing)
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });

    private static FieldInfo[] RecordFields(Type type) => s_recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });

    /// <summary>Marks a value that is not copied.</summary>
    internal static readonly object NotCopied = new();

    internal static object? CopyValue(object? value, Type declaredType, CopyContext ctx)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return ctx.map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case ICopyable copyable:
                return copyable.CopyWith(ctx);
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }
        if (type.IsArray)
        {
            var src = (Array)value;
            var elem = type.GetElementType()!;
            var dst = Array.CreateInstance(elem, src.Length);
            for (int i = 0; i < src.Length; i++)
            {
                var v = CopyValue(src.GetValue(i), elem, ctx);
                dst.SetValue(ReferenceEquals(v, NotCopied) ? src.GetValue(i) : v, i);
            }
            return dst;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var elem = type.GetGenericArguments()[0];
            var dst = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
            {
                var v = CopyValue(item, elem, ctx);
                dst.Add(ReferenceEquals(v, NotCopied) ? item : v);
            }
            return dst;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var dst = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in RecordFields(type))
            {
                var v = CopyValue(f.GetValue(value), f.FieldType, ctx);
                f.SetValue(dst, ReferenceEquals(v, NotCopied) ? f.GetValue(value) : v);
            }
            return dst;
        }
        // Anything else (delegates, dictionaries, run-time handles) is not part of the copied state: a
        // component keeps the fresh value its constructor gave it.
        return NotCopied;
    }
}
