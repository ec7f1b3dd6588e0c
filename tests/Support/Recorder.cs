using Engine.Core;
using Engine.Physics;

namespace Ovl.TestSupport;

/// <summary>The calls recorded on the test's thread, in order ("id.Step").</summary>
public static class CallLog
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
public class Recorder : Behaviour
{
    /// <summary>The name recorded; the object's name when unset (so that Awake inside AddComponent has one).</summary>
    public string id = "";
    [NonSerialized] public Action<Recorder>? onAwake;
    [NonSerialized] public Action<Recorder>? onEnable;
    [NonSerialized] public Action<Recorder>? onStart;
    [NonSerialized] public Action<Recorder>? onUpdate;
    [NonSerialized] public Action<Recorder>? onLateUpdate;
    [NonSerialized] public Action<Recorder>? onDisable;
    [NonSerialized] public Action<Recorder>? onDestroy;
    [NonSerialized] public Action<Recorder, Collider>? onTrigger;

    protected override void Awake() => Record("Awake", onAwake);
    protected override void OnEnable() => Record("OnEnable", onEnable);
    protected override void Start() => Record("Start", onStart);
    protected override void Update() => Record("Update", onUpdate);
    protected override void LateUpdate() => Record("LateUpdate", onLateUpdate);
    protected override void OnDisable() => Record("OnDisable", onDisable);
    protected override void OnDestroy() => Record("OnDestroy", onDestroy);

    protected override void OnTriggerEnter(Collider other)
    {
        CallLog.Add($"{Id}.OnTriggerEnter({other.SceneObject.Name})");
        onTrigger?.Invoke(this, other);
    }

    protected override void OnTriggerExit(Collider other) => CallLog.Add($"{Id}.OnTriggerExit({other.SceneObject.Name})");

    protected override void OnCollisionEnter(Collision collision)
    {
        CallLog.Add($"{Id}.OnCollisionEnter({collision.Collider.SceneObject.Name})");
        lastCollision = collision;
    }

    protected override void OnCollisionExit(Collision collision) =>
        CallLog.Add($"{Id}.OnCollisionExit({collision.Collider.SceneObject.Name})");

    [NonSerialized] public Collision lastCollision;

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
public sealed class EarlyRecorder : Recorder
{
}

/// <summary>A second ordinary recorder type, for objects that carry two recorders.</summary>
public sealed class OtherRecorder : Recorder
{
}
