using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Core.Support;

/// <summary>The calls recorded on the test's thread, in order ("id.Step").</summary>
internal static class CallLog
{
    [ThreadStatic] private static List<string>? t_calls;

    public static List<string> Calls => t_calls ??= new List<string>();

    public static void Clear() => Calls.Clear();

    public static void Add(string call) => Calls.Add(call);

    /// <summary>The recorded calls that start with one of the ids, for asserting one part of a long log.</summary>
    public static List<string> Of(params string[] ids)
    {
        var result = new List<string>();
        foreach (var call in Calls)
        {
            foreach (var id in ids)
            {
                if (call.StartsWith(id + ".", StringComparison.Ordinal))
                {
                    result.Add(call);
                    break;
                }
            }
        }
        return result;
    }
}

/// <summary>Records every lifecycle call; optional hooks let a test act inside a call.</summary>
internal class Recorder : Behaviour
{
    /// <summary>The name recorded; the object's name when unset (so that Awake inside AddComponent has one).</summary>
    internal string id = "";
    [NonSerialized] internal Action<Recorder>? onAwake;
    [NonSerialized] internal Action<Recorder>? onEnable;
    [NonSerialized] internal Action<Recorder>? onStart;
    [NonSerialized] internal Action<Recorder>? onUpdate;
    [NonSerialized] internal Action<Recorder>? onLateUpdate;
    [NonSerialized] internal Action<Recorder>? onDisable;
    [NonSerialized] internal Action<Recorder>? onDestroy;
    [NonSerialized] internal Action<Recorder, Collider>? onTrigger;

    protected internal override void Awake() => Record("Awake", onAwake);
    protected internal override void OnEnable() => Record("OnEnable", onEnable);
    protected internal override void Start() => Record("Start", onStart);
    protected internal override void Update() => Record("Update", onUpdate);
    protected internal override void LateUpdate() => Record("LateUpdate", onLateUpdate);
    protected internal override void OnDisable() => Record("OnDisable", onDisable);
    protected internal override void OnDestroy() => Record("OnDestroy", onDestroy);

    protected internal override void OnTriggerEnter(Collider other)
    {
        CallLog.Add($"{Id}.OnTriggerEnter({other.SceneObject.Name})");
        onTrigger?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => CallLog.Add($"{Id}.OnTriggerExit({other.SceneObject.Name})");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CallLog.Add($"{Id}.OnCollisionEnter({collision.Collider.SceneObject.Name})");
        lastCollision = collision;
    }

    protected internal override void OnCollisionExit(Collision collision) =>
        CallLog.Add($"{Id}.OnCollisionExit({collision.Collider.SceneObject.Name})");

    [NonSerialized] internal Collision lastCollision;

    public string Id => id.Length > 0 ? id : SceneObject.Name;

    private void Record(string step, Action<Recorder>? hook)
    {
        CallLog.Add($"{Id}.{step}");
        hook?.Invoke(this);
    }

    /// <summary>A new object (under a parent when given) carrying a recorder with this id.</summary>
    public static T On<T>(string id, Transform? parent = null) where T : Recorder, new()
    {
        var obj = new SceneObject(id, parent);
        return obj.AddComponent<T>();
    }

    public static Recorder On(string id, Transform? parent = null) => On<Recorder>(id, parent);
}

/// <summary>A recorder that runs before everything else, like the application's shared services.</summary>
[ExecutionOrder(-1000)]
internal sealed class EarlyRecorder : Recorder
{
}

/// <summary>A second ordinary recorder type, for objects that carry two recorders.</summary>
internal sealed class OtherRecorder : Recorder
{
}
