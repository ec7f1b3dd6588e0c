/*
 * Writes a snapshot of a world to an indented JSON file, finding component members by reflection.
 * Write opens the file and goes through the roots; WriteObject writes one object and recurses into
 * its children; WriteComponent collects members through Fields and Properties and hands each value
 * to WriteValue. One Utf8JsonWriter is passed through all of them, so a helper must close whatever
 * array or object it opens and follow each property name with exactly one value. Object entries
 * and references both build their paths with PathSegment, so a reference can be looked up among
 * the "path" entries.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Interaction;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Diagnostics;

/// <summary>
/// Writes every scene object as JSON: its path (names joined by "/", with "[i]", the sibling index, only
/// where siblings share a name), active flags, world position and rotation and local scale, and each
/// component's type with its public and internal fields and properties. Numbers, texts and flags are
/// written as they are (a number that is not finite as null), enumerations by name, vectors, quaternions
/// and colours as arrays, references to objects and components as the object's path, lists as arrays. A
/// canvas also gets its screen rectangle: its corners projected through the main camera, in pixels.
/// </summary>
internal static class SceneDump
{
    /// <summary>
    /// Limits how deep lists and structs are opened, counting a component's own member as depth 0.
    /// Simple values are still written at depth 3, but a list or struct there is reduced to its
    /// type name.
    /// </summary>
    private const int MaxDepth = 3;
    private const int MaxItems = 2000;

    public static void Write(World world, int frame, string path)
    {
        // The writer and stream are declared inside the try, so they are disposed before the catch
        // runs, writer first. Its last flush therefore still reaches an open stream, and an I/O
        // error during that flush is handled too.
        try
        {
            // The full path is taken first so that a bare file name resolves to the current
            // directory; a root path has no directory name and gives null.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            using var stream = File.Create(path);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteStartArray("screen");
            json.WriteNumberValue(world.Screen.Width);
            json.WriteNumberValue(world.Screen.Height);
            json.WriteEndArray();
            json.WriteStartArray("objects");
            // The roots are gathered before writing because PathSegment needs the complete sibling
            // list to tell whether a name is shared.
            var roots = new List<SceneObject>();
            foreach (var root in world.AllRoots())
            {
                roots.Add(root);
            }
            foreach (var root in roots)
            {
                WriteObject(json, world, root, PathSegment(root, roots), roots);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File and path errors are logged and do not stop the host, though a partly written
            // file may remain. Exceptions of other types pass on to the caller.
            Log.Error($"[Desktop] Could not write the scene dump to '{path}': {ex.Message}");
        }
    }

    /// <summary>The object's path as the dump writes it.</summary>
    public static string PathOf(SceneObject obj)
    {
        // Recurses up to the root and joins the segments on the way back. A root has no parent to
        // list its siblings, so the roots of its own world are used; without a world the list is
        // empty and the plain name results.
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            var world = obj.World;
            var roots = new List<SceneObject>();
            if (world is not null)
            {
                foreach (var r in world.AllRoots())
                {
                    roots.Add(r);
                }
            }
            return PathSegment(obj, roots);
        }
        return PathOf(parent.SceneObject) + "/" + PathSegment(obj, Children(parent));
    }

    private static List<SceneObject> Children(Transform t)
    {
        var list = new List<SceneObject>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            list.Add(t.GetChild(i).SceneObject);
        }
        return list;
    }

    private static string PathSegment(SceneObject obj, List<SceneObject> siblings)
    {
        // The index counts all siblings, not just those with the same name: Cube, Lamp, Cube
        // become "Cube[0]", "Lamp" and "Cube[2]". Adding, removing or reordering siblings can
        // therefore change a path between dumps.
        int index = -1;
        bool shared = false;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (ReferenceEquals(siblings[i], obj))
            {
                index = i;
            }
            else if (siblings[i].Name == obj.Name)
            {
                shared = true;
            }
        }
        return shared ? $"{obj.Name}[{index}]" : obj.Name;
    }

    /// <summary>
    /// The caller passes the finished path down, which saves climbing to the root again for each
    /// object.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter json, World world, SceneObject obj, string path, List<SceneObject> siblings)
    {
        var t = obj.Transform;
        json.WriteStartObject();
        json.WriteString("path", path);
        json.WriteBoolean("active", obj.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        WriteVector(json, "position", t.Position);
        WriteQuaternion(json, "rotation", t.Rotation);
        WriteVector(json, "localScale", t.LocalScale);
        json.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            // The exact type test leaves out the plain Transform, whose pose is already written
            // above; a type derived from it would still be listed.
            if (c.IsDestroyed || c.GetType() == typeof(Transform))
            {
                continue;
            }
            WriteComponent(json, world, c);
        }
        json.WriteEndArray();
        json.WriteEndObject();
        // Children are written after this object is closed, so the "objects" array is flat: a
        // parent comes first, followed by its descendants depth first, and only the paths show the
        // hierarchy.
        var children = Children(t);
        foreach (var child in children)
        {
            WriteObject(json, world, child, path + "/" + PathSegment(child, children), children);
        }
    }

    private static void WriteComponent(Utf8JsonWriter json, World world, Component c)
    {
        json.WriteStartObject();
        json.WriteString("type", c.GetType().Name);
        json.WriteStartObject("fields");
        foreach (var f in Fields(c.GetType()))
        {
            // The name is written before the value is read, so a failed read must still write a
            // null to keep the JSON valid.
            json.WritePropertyName(f.Name);
            object? value;
            try
            {
                value = f.GetValue(c);
            }
            catch (Exception)
            {
                json.WriteNullValue();
                continue;
            }
            WriteValue(json, value, 0);
        }
        json.WriteEndObject();
        json.WriteStartObject("properties");
        foreach (var p in Properties(c.GetType()))
        {
            object? value;
            try
            {
                // Getters run real code and may throw. The name is written only after a successful
                // read, so a failing property is left out, unlike a failing field, which appears
                // as null.
                value = p.GetValue(c);
            }
            catch (Exception)
            {
                continue;
            }
            json.WritePropertyName(p.Name);
            WriteValue(json, value, 0);
        }
        json.WriteEndObject();
        // The selection is written outside "fields" and "properties", so it has a fixed place for
        // every interactor whatever its concrete type.
        if (c is BaseInteractor interactor)
        {
            json.WriteBoolean("hasSelection", interactor.HasSelection);
            WriteReference(json, "selected", interactor.FirstInteractableSelected);
        }
        if (c is Canvas canvas && canvas.RectTransform is { } rect)
        {
            WriteScreenRect(json, world, rect);
        }
        json.WriteEndObject();
    }

    private static void WriteScreenRect(Utf8JsonWriter json, World world, RectTransform rect)
    {
        // Without a main camera there is nothing to project through, so the entry is missing
        // altogether. Returning before the array is opened keeps the writer balanced.
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        json.WriteStartArray("screenRect");
        foreach (var corner in corners)
        {
            // Only X and Y are kept, giving four [x, y] pairs in the order GetWorldCorners fills
            // them.
            var p = camera.WorldToScreenPoint(corner, world.Screen);
            json.WriteStartArray();
            WriteFloat(json, p.X);
            WriteFloat(json, p.Y);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }

    private static void WriteReference(Utf8JsonWriter json, string name, EngineObject? obj)
    {
        json.WritePropertyName(name);
        WriteValue(json, obj, 0);
    }

    /// <summary>
    /// Climbs from the concrete type and stops at Component or EngineObject, so the members of
    /// those bases stay out. DeclaredOnly makes each level give just its own fields, which keeps
    /// inherited ones from being repeated. Public, internal and protected internal fields pass; the
    /// '&lt;' test drops names that C# source cannot declare.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var cur = type; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.IsPublic || f.IsAssembly || f.IsFamilyOrAssembly) && !f.Name.Contains('<'))
                {
                    yield return f;
                }
            }
        }
    }

    /// <summary>
    /// Climbs the types as Fields does. Access is judged by the getter, so a public property with a
    /// private getter is skipped; indexers are skipped because they cannot be read without an
    /// argument.
    /// </summary>
    private static IEnumerable<PropertyInfo> Properties(Type type)
    {
        for (var cur = type; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var p in cur.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var getter = p.GetMethod;
                if (getter is not null && (getter.IsPublic || getter.IsAssembly || getter.IsFamilyOrAssembly) && p.GetIndexParameters().Length == 0)
                {
                    yield return p;
                }
            }
        }
    }

    /// <summary>
    /// Writes exactly one JSON value on every path, as callers have already written a name or
    /// opened an array. The order matters: strings must be caught before the list branch, which
    /// would split them into characters, and vectors and colours before the struct branch. Scene
    /// references become paths instead of being opened, which keeps cycles between objects from
    /// recursing.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                return;
            case bool b:
                json.WriteBooleanValue(b);
                return;
            case string s:
                json.WriteStringValue(s);
                return;
            case float f:
                WriteFloat(json, f);
                return;
            case double d:
                WriteNumber(json, d);
                return;
            case int or long or short or byte or uint or ushort or sbyte:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case Enum e:
                json.WriteStringValue(e.ToString());
                return;
            case Vector2 v2:
                WriteFloats(json, v2.X, v2.Y);
                return;
            case Vector3 v3:
                WriteFloats(json, v3.X, v3.Y, v3.Z);
                return;
            case Vector4 v4:
                WriteFloats(json, v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                WriteFloats(json, q.X, q.Y, q.Z, q.W);
                return;
            case Color c:
                WriteFloats(json, c.R, c.G, c.B, c.A);
                return;
            case InteractionLayerMask mask:
                json.WriteNumberValue(mask.Value);
                return;
            case SceneObject so:
                // A destroyed object that is still referenced is written as null, since a null
                // string becomes a JSON null.
                json.WriteStringValue(so.IsDestroyed ? null : PathOf(so));
                return;
            case Component comp:
                json.WriteStringValue(comp.IsDestroyed ? null : PathOf(comp.SceneObject));
                return;
            case EngineObject other:
                // Engine objects that are neither scene objects nor components have no place in
                // the hierarchy, so their name stands for them.
                json.WriteStringValue(other.IsDestroyed ? null : other.Name);
                return;
            case Delegate:
                json.WriteNullValue();
                return;
        }
        var type = value.GetType();
        // With a limit of 3, lists nested three deep (depths 0, 1 and 2) are opened; a fourth
        // level falls through to its type name.
        if (value is IEnumerable items && depth < MaxDepth)
        {
            json.WriteStartArray();
            int n = 0;
            foreach (var item in items)
            {
                // The count rises before the test, so 2000 items are written and the 2001st ends
                // the loop. The array carries no sign that it was cut.
                if (++n > MaxItems)
                {
                    break;
                }
                WriteValue(json, item, depth + 1);
            }
            json.WriteEndArray();
            return;
        }
        // Event-like values are recognised by having both of these public properties, not by type,
        // so renaming either one sends such values to the branches below. Just the two counts are
        // written.
        var listeners = type.GetProperty("ListenerCount");
        var authored = type.GetProperty("AuthoredListenerCount");
        if (listeners is not null && authored is not null)
        {
            json.WriteStartObject();
            json.WriteNumber("listeners", Convert.ToInt64(listeners.GetValue(value), System.Globalization.CultureInfo.InvariantCulture));
            json.WriteNumber("authoredListeners", Convert.ToInt64(authored.GetValue(value), System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
            return;
        }
        // Only structs are opened member by member; other classes end as a type name. The depth
        // limit is needed here because a struct's property can return the same struct type again,
        // which would otherwise recurse without end.
        if (type.IsValueType && depth < MaxDepth)
        {
            json.WriteStartObject();
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                json.WritePropertyName(f.Name);
                WriteValue(json, f.GetValue(value), depth + 1);
            }
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is not null)
                {
                    json.WritePropertyName(p.Name);
                    object? v;
                    try
                    {
                        v = p.GetValue(value);
                    }
                    catch (Exception)
                    {
                        // The name is already written at this point, so a throwing getter has to
                        // give null and cannot be skipped.
                        v = null;
                    }
                    WriteValue(json, v, depth + 1);
                }
            }
            json.WriteEndObject();
            return;
        }
        json.WriteStringValue(type.Name);
    }

    private static void WriteNumber(Utf8JsonWriter json, double v)
    {
        // JSON has no NaN or infinity and the writer throws an ArgumentException for them, which
        // would end the whole dump in Write's catch.
        if (double.IsFinite(v))
        {
            json.WriteNumberValue(v);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    /// <summary>
    /// Kept apart from WriteNumber so a float is written with its own short digits: 0.1f comes out
    /// as 0.1, while widening it to double would give 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter json, float v)
    {
        if (float.IsFinite(v))
        {
            json.WriteNumberValue(v);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    /// <summary>
    /// Each part is checked on its own, so a vector with one NaN keeps its length, as in [1, null,
    /// 3].
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var v in values)
        {
            WriteFloat(json, v);
        }
        json.WriteEndArray();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WritePropertyName(name);
        WriteFloats(json, v.X, v.Y, v.Z);
    }

    /// <summary>
    /// The parts are in x, y, z, w order, the same as for quaternions met in WriteValue, so a
    /// reader can treat both alike.
    /// </summary>
    private static void WriteQuaternion(Utf8JsonWriter json, string name, Quaternion q)
    {
        json.WritePropertyName(name);
        WriteFloats(json, q.X, q.Y, q.Z, q.W);
    }
}
