using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Copies scene objects with their components and children in their current state. A component's copied
/// state is its public and internal fields and the backing fields of its auto-properties (read-only ones
/// too; not those marked [NonSerialized]); private fields are run-time state and start fresh. References
/// into the copied hierarchy point at the copies, references outside it stay; lists, arrays and
/// [Serializable] records and structs are copied deeply; a value implementing <see cref="ICopyable"/> copies
/// itself; anything else (dictionaries, delegates, plain classes) keeps the fresh value of the copy.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_deepStructs = new();

    /// <summary>
    /// Copies <paramref name="original"/>. With a parent the copy keeps the original's local values under it;
    /// without one it is a root at the original's world pose, or at <paramref name="position"/> and
    /// <paramref name="rotation"/> when given. In a running world the copy joins the parent's world (else the
    /// current one), and the creation and enable steps of the whole copy run inside this call, once it is
    /// complete. Under a detached parent, or with no world, the copy is another detached template.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        CopyContext? context = null)
    {
        var world = parent is not null ? parent.SceneObject.World : World.Current;
        var ctx = context ?? new CopyContext();
        var copy = CopyHierarchy(original, ctx);
        foreach (var pair in ctx.map)
        {
            if (pair.Key is Component oc && !(oc is Transform && oc.GetType() == typeof(Transform)))
            {
                CopyFields(oc, (Component)pair.Value, ctx);
            }
        }
        if (parent is null)
        {
            // A copy made at the root stands where the original stands in the world.
            if (original.Transform.Parent is not null)
            {
                var t = original.Transform;
                copy.Transform.LocalScale = t.LossyScale;
                copy.Transform.LocalRotation = t.Rotation;
                copy.Transform.LocalPosition = t.Position;
            }
            if (position is not null)
            {
                copy.Transform.LocalPosition = position.Value;
            }
            if (rotation is not null)
            {
                copy.Transform.LocalRotation = rotation.Value;
            }
        }
        if (world is null || world.IsDisposed)
        {
            copy.Transform.AttachParent(parent, -1);
            SetHierarchyFlags(copy, parent?.SceneObject.ActiveInHierarchy ?? true);
            return copy;
        }
        world.BeginBatch();
        try
        {
            copy.JoinWorld(world);
            // Joining starts inactive, so that the enable steps run once, when the copy is in place.
            MarkInactive(copy);
            copy.Reparent(parent);
        }
        finally
        {
            world.EndBatch();
        }
        world.NotifyChanged();
        return copy;
    }

    private static void SetHierarchyFlags(SceneObject obj, bool parentActive)
    {
        bool active = obj.ActiveSelf && parentActive;
        obj.SetActiveFlagsForCopy(obj.ActiveSelf, active);
        foreach (var child in obj.Transform.children)
        {
            SetHierarchyFlags(child.SceneObject, active);
        }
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
                if (f.IsDefined(typeof(NonSerializedAttribute)))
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

    private static object CopyRecordFields(object value, Type type, CopyContext ctx)
    {
        var dst = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType)
        {
            ctx.records[value] = dst;
        }
        foreach (var f in RecordFields(type))
        {
            var item = f.GetValue(value);
            var v = CopyValue(item, f.FieldType, ctx);
            f.SetValue(dst, ReferenceEquals(v, NotCopied) ? item : v);
        }
        return dst;
    }

    /// <summary>
    /// The application's own [Serializable] types. The framework's serializable collections (dictionaries,
    /// sets, queues) are not copied field by field: their hash buckets would not fit remapped keys.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !(type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)));

    /// <summary>A [Serializable] struct with a field that may hold a reference needs copying field by field.</summary>
    private static bool NeedsDeepCopy(Type type) => s_deepStructs.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || !IsRecord(t))
        {
            return false;
        }
        foreach (var f in RecordFields(t))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType || (ft != t && NeedsDeepCopy(ft)))
            {
                return true;
            }
        }
        return false;
    });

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
            return NeedsDeepCopy(type) ? CopyRecordFields(value, type, ctx) : value;
        }
        if (type.IsArray)
        {
            var src = (Array)value;
            if (src.Rank != 1)
            {
                return src.Clone();
            }
            var elem = type.GetElementType()!;
            var dst = Array.CreateInstance(elem, src.Length);
            for (int i = 0; i < src.Length; i++)
            {
                var item = src.GetValue(i);
                var v = CopyValue(item, elem, ctx);
                dst.SetValue(ReferenceEquals(v, NotCopied) ? item : v, i);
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
        if (IsRecord(type))
        {
            if (ctx.records.TryGetValue(value, out var done))
            {
                return done;
            }
            return CopyRecordFields(value, type, ctx);
        }
        // Anything else (delegates, dictionaries, run-time handles) is not part of the copied state: a
        // component keeps the fresh value its constructor gave it.
        return NotCopied;
    }
}
