using System.Numerics;
using Engine.Core;
using Engine.Physics.Geometry;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A world's physics: its colliders and rigid bodies, the fixed steps, contacts, triggers and queries.
/// <para>Frame: stepped in <see cref="FramePhase.Physics"/>, after the first-frame steps and before
/// interaction and the per-frame calls. The frame's duration is added to an accumulator and as many steps
/// of <see cref="FixedDeltaTime"/> run as it holds, at most <see cref="MaxStepsPerFrame"/> (the rest of a
/// long frame is dropped, so a stall cannot snowball into a freeze).</para>
/// <para>Each step, in this order: moves asked of bodies (<see cref="Rigidbody.MovePosition"/>) are made;
/// dynamic bodies fall and move by their velocity; every collider's shape is read from its transform; the
/// broad phase and the exact tests find the overlapping pairs; dynamic bodies are pushed out of the solid
/// colliders they overlap; then what changed is reported: first the exits, then the entries, each in the
/// order of the pairs (by when the colliders joined the physics world).</para>
/// <para>Pairs: two colliders on one object or on one rigid body never meet, nor an ignored pair
/// (<see cref="IgnoreCollision"/>, which silences triggers too). A pair with a trigger reports
/// <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/>, first to the enabled
/// components of the trigger's object naming the other collider, then to the other's object naming the
/// trigger (the earlier collider's object first when both are triggers). Two solid colliders report
/// <see cref="Component.OnCollisionEnter"/> and <see cref="Component.OnCollisionExit"/> to both objects, the
/// earlier collider's first. Turning a collider's trigger flag while it overlaps ends the old kind of pair
/// and begins the new one (an exit, then an entry).
/// Pairs are found whatever the bodies: static colliders and objects moved only by their transform are
/// detected too. Reports are once per entry: a pair that stays overlapping reports nothing more; one that
/// separates reports its exit and, when it meets again, a new entry.</para>
/// <para>A collider that is disabled, deactivated or destroyed leaves at once: its pairs end without exit
/// reports, and it is no longer hit by queries. Its ignored pairs are kept while it is only disabled or
/// inactive, and dropped when it is destroyed. Enabled again while overlapping, it reports a new entry.</para>
/// <para>Steps allocate nothing once their buffers have grown to the scene's size.</para>
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    /// <summary>Overlap left in a resting contact so that it stays a contact from step to step.</summary>
    internal const float ContactSlop = 0.001f;

    /// <summary>Coulomb friction against sliding on a contact.</summary>
    internal const float Friction = 0.6f;

    private const float DefaultFixedDeltaTime = 0.02f;

    private readonly BroadPhase _broad = new();
    private readonly HashSet<ulong> _ignored = new();
    private readonly List<Rigidbody> _bodies = new();

    private Collider?[] _colliders = new Collider?[16];
    private int _count;
    private int _holes;
    private int _lastRegistration;
    private int _bodiesVersion;

    private Collider[] _stepColliders = new Collider[16];
    private Rigidbody?[] _stepBodies = new Rigidbody?[16];
    private SceneObject[] _stepObjects = new SceneObject[16];
    private int _lastGathered;
    private ulong[] _candidates = new ulong[64];
    private PairState[] _pairs = new PairState[16];
    private PairState[] _nextPairs = new PairState[16];
    private int _pairCount;
    private ContactEvent[] _exits = new ContactEvent[16];
    private ContactEvent[] _enters = new ContactEvent[16];
    private int _exitCount;
    private int _enterCount;
    private double _accumulator;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private int _maxStepsPerFrame = 8;

    public override FramePhase Phase => FramePhase.Physics;

    /// <summary>Seconds per physics step; a value that is not positive and finite is ignored.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                _fixedDeltaTime = value;
            }
        }
    }

    /// <summary>The most steps one frame runs (at least 1).</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>Acceleration of dynamic bodies that use gravity, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Physics steps run since the world began.</summary>
    public int StepCount { get; private set; }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _count - _holes;

    /// <summary>The physics world of <paramref name="world"/>, or null when nothing physical was ever added to it.</summary>
    public static PhysicsWorld? For(World? world) => world?.GetSystem<PhysicsWorld>();

    // ---- registry ---------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registeredIn is not null || c.IsDestroyed)
        {
            return;
        }
        BroadPhase.Grow(ref _colliders, _count + 1);
        c.slot = _count;
        c.registration = ++_lastRegistration;
        c.registeredIn = this;
        _colliders[_count++] = c;
    }

    internal void Unregister(Collider c)
    {
        if (c.registeredIn != this)
        {
            return;
        }
        _colliders[c.slot] = null;
        _holes++;
        c.slot = -1;
        c.registeredIn = null;
        // Its pairs end now, silently: a pair whose collider has left counts as gone everywhere, and the
        // next step drops it without a report.
    }

    internal void Register(Rigidbody body)
    {
        if (body.registeredIn is not null || body.IsDestroyed)
        {
            return;
        }
        body.registeredIn = this;
        body.hasPose = false;
        _bodies.Add(body);
        BodiesChanged();
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.registeredIn != this)
        {
            return;
        }
        body.registeredIn = null;
        _bodies.Remove(body);
        BodiesChanged();
    }

    internal void BodiesChanged() => _bodiesVersion++;

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if (c is not null)
            {
                c.slot = kept;
                _colliders[kept++] = c;
            }
        }
        Array.Clear(_colliders, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }

    // ---- collision ignoring -------------------------------------------------------------------------------

    /// <summary>
    /// Makes the pair of colliders ignore each other (no contact, no push, no trigger report) or meet again.
    /// The setting belongs to the pair and lasts while the colliders are disabled or inactive; destroying
    /// either one drops it. Ignoring a pair that overlaps ends it at the next step, with its exit report.
    /// A null or destroyed collider, or a collider paired with itself, changes nothing.
    /// </summary>
    public void IgnoreCollision(Collider? a, Collider? b, bool ignore = true)
    {
        if (a is null || b is null || a == b || a.IsDestroyed || b.IsDestroyed)
        {
            return;
        }
        ulong key = IgnoreKey(a, b);
        if (ignore)
        {
            if (_ignored.Add(key))
            {
                Link(a, b);
                Link(b, a);
            }
        }
        else if (_ignored.Remove(key))
        {
            a.ignoring?.Remove(b);
            b.ignoring?.Remove(a);
        }
    }

    /// <summary>Whether the pair is ignored.</summary>
    public bool GetIgnoreCollision(Collider? a, Collider? b) =>
        a is not null && b is not null && a != b && _ignored.Contains(IgnoreKey(a, b));

    private void Link(Collider c, Collider partner)
    {
        (c.ignoring ??= new List<Collider>()).Add(partner);
        c.ignoringIn = this;
    }

    /// <summary>A destroyed collider's ignored pairs go with it.</summary>
    internal static void ForgetIgnores(Collider c)
    {
        var world = c.ignoringIn;
        var partners = c.ignoring;
        if (world is null || partners is null)
        {
            return;
        }
        foreach (var p in partners)
        {
            world._ignored.Remove(IgnoreKey(c, p));
            p.ignoring?.Remove(c);
        }
        partners.Clear();
        c.ignoringIn = null;
    }

    /// <summary>Ignored pairs held now (for diagnostics and tests).</summary>
    internal int IgnoredPairCount => _ignored.Count;

    private static ulong IgnoreKey(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.uid, b.uid);
        uint hi = (uint)Math.Max(a.uid, b.uid);
        return ((ulong)hi << 32) | lo;
    }

    // ---- frame ------------------------------------------------------------------------------------------

    protected internal override void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }
        double h = _fixedDeltaTime;
        _accumulator += deltaTime;
        int steps = (int)Math.Floor(_accumulator / h + 1e-6);
        if (steps > _maxStepsPerFrame)
        {
            steps = _maxStepsPerFrame;
            _accumulator = steps * h; // the rest of a long frame is dropped
        }
        SyncBodies();
        for (int i = 0; i < steps; i++)
        {
            _accumulator = Math.Max(0d, _accumulator - h);
            FixedStep(_fixedDeltaTime);
        }
        PlaceBodiesForDrawing((float)(_accumulator / h));
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds now, outside the frame (tools and tests).</summary>
    public void Simulate(float dt)
    {
        if (dt > 0f && float.IsFinite(dt))
        {
            SyncBodies();
            FixedStep(dt);
            PlaceBodiesForDrawing(0f);
        }
    }

    private void FixedStep(float dt)
    {
        Compact();
        MoveBodies(dt);
        int n = Gather();
        int candidates = _broad.FindPairs(n, ref _candidates);
        int next = Narrow(candidates);
        Resolve(next);
        Compare(next);
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        _pairCount = next;
        StepCount++;
        Report();
    }

    private void SyncBodies()
    {
        foreach (var body in _bodies)
        {
            if (!body.IsDynamic)
            {
                continue;
            }
            var t = body.Transform;
            var at = t.Position;
            if (!body.hasPose || at != body.written)
            {
                // Placed by hand since the last step: it is there now.
                body.pose = body.previousPose = body.written = at;
                body.hasPose = true;
            }
            else if (at != body.pose)
            {
                t.Position = body.pose; // back from its drawn place to where physics has it
            }
        }
    }

    private void MoveBodies(float dt)
    {
        var gravity = Gravity;
        foreach (var body in _bodies)
        {
            var t = body.Transform;
            if (body.hasMoveRotation)
            {
                body.hasMoveRotation = false;
                t.Rotation = body.moveRotation;
            }
            if (body.hasMovePosition)
            {
                body.hasMovePosition = false;
                t.Position = body.movePosition;
            }
            if (!body.IsDynamic)
            {
                continue;
            }
            var at = t.Position;
            body.previousPose = at;
            var v = body.velocity;
            if (body.useGravity)
            {
                v += gravity * dt;
            }
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                v = Vector3.Zero;
            }
            body.velocity = v;
            if (v != Vector3.Zero)
            {
                t.Position = at + v * dt;
            }
        }
    }

    private int Gather()
    {
        int n = _count;
        _broad.Begin(n);
        BroadPhase.Grow(ref _stepColliders, n);
        BroadPhase.Grow(ref _stepBodies, n);
        BroadPhase.Grow(ref _stepObjects, n);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i]!;
            _stepColliders[i] = c;
            ref readonly var shape = ref c.Shape; // brought up to date for this step
            _broad.SetBox(i, shape.Min, shape.Max);
            _stepBodies[i] = BodyOf(c);
            _stepObjects[i] = c.SceneObject;
        }
        if (_lastGathered > n)
        {
            // Let go of colliders that have left, so that they are not kept alive by this step's arrays.
            Array.Clear(_stepColliders, n, _lastGathered - n);
            Array.Clear(_stepBodies, n, _lastGathered - n);
            Array.Clear(_stepObjects, n, _lastGathered - n);
        }
        _lastGathered = n;
        return n;
    }

    private Rigidbody? BodyOf(Collider c)
    {
        // The attached body changes only when a body comes or goes, or when the hierarchy changes.
        int version = Transform.HierarchyVersion;
        if (c.bodyStamp != _bodiesVersion || c.bodyTransformVersion != version)
        {
            var body = c.AttachedRigidbody;
            c.body = body is not null && body.registeredIn == this ? body : null;
            c.bodyStamp = _bodiesVersion;
            c.bodyTransformVersion = version;
        }
        return c.body;
    }

    private int Narrow(int candidates)
    {
        int next = 0;
        bool anyIgnored = _ignored.Count > 0;
        for (int k = 0; k < candidates; k++)
        {
            ulong pair = _candidates[k];
            int hi = (int)(pair >> 32);
            int lo = (int)(uint)pair;
            if (_stepObjects[lo] == _stepObjects[hi])
            {
                continue;
            }
            var bodyA = _stepBodies[lo];
            if (bodyA is not null && bodyA == _stepBodies[hi])
            {
                continue;
            }
            var a = _stepColliders[lo];
            var b = _stepColliders[hi];
            if (anyIgnored && _ignored.Contains(IgnoreKey(a, b)))
            {
                continue;
            }
            if (!ShapeContact.Test(a.StepShape, b.StepShape, out var contact))
            {
                continue;
            }
            BroadPhase.Grow(ref _nextPairs, next + 1);
            _nextPairs[next++] = new PairState
            {
                Key = ((ulong)(uint)b.registration << 32) | (uint)a.registration,
                Lo = a,
                Hi = b,
                LoRegistration = a.registration,
                HiRegistration = b.registration,
                LoIndex = lo,
                HiIndex = hi,
                Trigger = a.isTrigger || b.isTrigger,
                LoTrigger = a.isTrigger,
                Contact = contact,
            };
        }
        return next;
    }

    private void Resolve(int next)
    {
        bool anyDynamic = false;
        foreach (var body in _bodies)
        {
            if (body.IsDynamic)
            {
                body.push = Vector3.Zero;
                anyDynamic = true;
            }
        }
        if (!anyDynamic)
        {
            return;
        }
        for (int k = 0; k < next; k++)
        {
            ref var p = ref _nextPairs[k];
            if (p.Trigger)
            {
                continue;
            }
            var a = _stepBodies[p.LoIndex];
            var b = _stepBodies[p.HiIndex];
            bool dynA = a is not null && a.IsDynamic;
            bool dynB = b is not null && b.IsDynamic;
            if (!dynA && !dynB)
            {
                continue;
            }
            float wa = dynA ? a!.InverseMass : 0f;
            float wb = dynB ? b!.InverseMass : 0f;
            float w = wa + wb;
            var n = p.Contact.Normal; // from b towards a
            var pushed = (dynA ? a!.push : Vector3.Zero) - (dynB ? b!.push : Vector3.Zero);
            float correction = p.Contact.Depth - ContactSlop - Vector3.Dot(pushed, n);
            if (correction > 0f)
            {
                if (dynA)
                {
                    a!.push += n * (correction * wa / w);
                }
                if (dynB)
                {
                    b!.push -= n * (correction * wb / w);
                }
            }
            var va = dynA ? a!.velocity : Vector3.Zero;
            var vb = dynB ? b!.velocity : Vector3.Zero;
            var relative = va - vb;
            float approach = Vector3.Dot(relative, n);
            if (approach >= 0f)
            {
                continue;
            }
            // Stop the approach, and let friction take up to its share of the sliding.
            var tangent = relative - n * approach;
            float slide = tangent.Length();
            var change = -n * approach;
            if (slide > 1e-9f)
            {
                change -= tangent * (MathF.Min(slide, -approach * Friction) / slide);
            }
            if (dynA)
            {
                a!.velocity += change * (wa / w);
            }
            if (dynB)
            {
                b!.velocity -= change * (wb / w);
            }
        }
        foreach (var body in _bodies)
        {
            if (body.IsDynamic && body.push != Vector3.Zero)
            {
                var t = body.Transform;
                t.Position += body.push;
                body.push = Vector3.Zero;
            }
        }
    }

    private void PlaceBodiesForDrawing(float alpha)
    {
        foreach (var body in _bodies)
        {
            if (!body.IsDynamic)
            {
                continue;
            }
            var t = body.Transform;
            if (body.hasPose)
            {
                body.pose = t.Position;
            }
            switch (body.interpolation)
            {
                case RigidbodyInterpolation.Interpolate:
                    t.Position = Vector3.Lerp(body.previousPose, body.pose, alpha);
                    break;
                case RigidbodyInterpolation.Extrapolate:
                    t.Position = body.pose + body.velocity * (alpha * _fixedDeltaTime);
                    break;
            }
            body.written = t.Position;
            body.hasPose = true;
        }
    }

    // ---- reports ----------------------------------------------------------------------------------------

    private void Compare(int next)
    {
        _exitCount = 0;
        _enterCount = 0;
        int i = 0;
        int j = 0;
        while (i < _pairCount || j < next)
        {
            if (j >= next || (i < _pairCount && _pairs[i].Key < _nextPairs[j].Key))
            {
                if (Alive(_pairs[i]))
                {
                    AddEvent(ref _exits, ref _exitCount, _pairs[i]);
                }
                i++;
            }
            else if (i >= _pairCount || _nextPairs[j].Key < _pairs[i].Key)
            {
                AddEvent(ref _enters, ref _enterCount, _nextPairs[j++]);
            }
            else
            {
                if (_pairs[i].Trigger != _nextPairs[j].Trigger || _pairs[i].LoTrigger != _nextPairs[j].LoTrigger)
                {
                    AddEvent(ref _exits, ref _exitCount, _pairs[i]);
                    AddEvent(ref _enters, ref _enterCount, _nextPairs[j]);
                }
                i++;
                j++;
            }
        }
        Array.Clear(_pairs, 0, _pairCount);
    }

    /// <summary>Both colliders of the pair are still the registrations that made it.</summary>
    private bool Alive(in PairState p) =>
        p.Lo.registeredIn == this && p.Lo.registration == p.LoRegistration &&
        p.Hi.registeredIn == this && p.Hi.registration == p.HiRegistration;

    private static void AddEvent(ref ContactEvent[] list, ref int count, in PairState p)
    {
        BroadPhase.Grow(ref list, count + 1);
        list[count++] = new ContactEvent
        {
            Lo = p.Lo,
            Hi = p.Hi,
            LoRegistration = p.Lo.registration,
            HiRegistration = p.Hi.registration,
            Trigger = p.Trigger,
            LoTrigger = p.LoTrigger,
            Contact = p.Contact,
        };
    }

    private void Report()
    {
        int exits = _exitCount;
        int enters = _enterCount;
        for (int i = 0; i < exits; i++)
        {
            Deliver(_exits[i], enter: false);
        }
        for (int i = 0; i < enters; i++)
        {
            Deliver(_enters[i], enter: true);
        }
        Array.Clear(_exits, 0, exits);
        Array.Clear(_enters, 0, enters);
        _exitCount = 0;
        _enterCount = 0;
    }

    private bool StillThere(in ContactEvent e) =>
        e.Lo.registeredIn == this && e.Lo.registration == e.LoRegistration &&
        e.Hi.registeredIn == this && e.Hi.registration == e.HiRegistration;

    private void Deliver(in ContactEvent e, bool enter)
    {
        if (!StillThere(e))
        {
            return;
        }
        if (e.Trigger)
        {
            var message = enter ? Lifecycle.ContactMessage.TriggerEnter : Lifecycle.ContactMessage.TriggerExit;
            var first = e.LoTrigger ? e.Lo : e.Hi;
            var second = e.LoTrigger ? e.Hi : e.Lo;
            Lifecycle.Send(first.SceneObject, message, second, default);
            if (StillThere(e))
            {
                Lifecycle.Send(second.SceneObject, message, first, default);
            }
            return;
        }
        var kind = enter ? Lifecycle.ContactMessage.CollisionEnter : Lifecycle.ContactMessage.CollisionExit;
        var c = e.Contact;
        Lifecycle.Send(e.Lo.SceneObject, kind, e.Hi, new Collision(e.Hi, e.Lo, c.Point, c.Normal, -c.Depth));
        if (StillThere(e))
        {
            Lifecycle.Send(e.Hi.SceneObject, kind, e.Lo, new Collision(e.Lo, e.Hi, c.Point, -c.Normal, -c.Depth));
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider that the ray meets within <paramref name="maxDistance"/>: its point, surface
    /// normal and distance. Triggers are passed over unless <paramref name="includeTriggers"/>; only objects on
    /// a layer in <paramref name="layerMask"/> count. Shapes are read as they are now. A ray that starts inside
    /// a collider does not hit that collider. Of two hits at the same distance, the collider that joined first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false, int layerMask = -1)
    {
        hit = default;
        var dir = ray.Direction;
        float len = dir.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f))
        {
            return false;
        }
        dir /= len;
        var origin = ray.Origin;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if (c is null || (c.isTrigger && !includeTriggers) || !OnLayer(c, layerMask))
            {
                continue;
            }
            ref readonly var shape = ref c.Shape;
            if (!RayMeetsBox(shape.Min, shape.Max, origin, dir, best))
            {
                continue;
            }
            if (ShapeRaycast.Cast(shape, origin, dir, out float d, out var normal) && (found ? d < best : d <= best))
            {
                found = true;
                best = d;
                hit.collider = c;
                hit.distance = d;
                hit.point = origin + dir * d;
                hit.normal = normal;
            }
        }
        return found;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap the sphere, in the order
    /// they joined; triggers only with <paramref name="includeTriggers"/>. Returns their count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false, int layerMask = -1)
    {
        if (results is null)
        {
            return 0;
        }
        results.Clear();
        var probe = WorldShape.Sphere(center, radius);
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if (c is null || (c.isTrigger && !includeTriggers) || !OnLayer(c, layerMask))
            {
                continue;
            }
            ref readonly var shape = ref c.Shape;
            if (probe.BoundsOverlap(shape) && ShapeContact.Test(probe, shape, out _))
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    /// <summary>Whether the two colliders' shapes overlap now (touching counts), whatever their flags.</summary>
    public static bool Overlaps(Collider? a, Collider? b)
    {
        if (a is null || b is null || a.IsDestroyed || b.IsDestroyed)
        {
            return false;
        }
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        return sa.BoundsOverlap(sb) && ShapeContact.Test(sa, sb, out _);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that, as of the last step, overlap
    /// <paramref name="collider"/> and have reported their entry (trigger or contact), in pair order.
    /// </summary>
    public int GetOverlapping(Collider? collider, List<Collider> results)
    {
        if (results is null)
        {
            return 0;
        }
        results.Clear();
        if (collider is null)
        {
            return 0;
        }
        for (int i = 0; i < _pairCount; i++)
        {
            ref readonly var p = ref _pairs[i];
            if (!Alive(p))
            {
                continue;
            }
            if (p.Lo == collider)
            {
                results.Add(p.Hi);
            }
            else if (p.Hi == collider)
            {
                results.Add(p.Lo);
            }
        }
        return results.Count;
    }

    private static bool OnLayer(Collider c, int layerMask) => layerMask == -1 || (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;

    private static bool RayMeetsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, float maxDistance)
    {
        float enter = 0f;
        float exit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i];
            float d = dir[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }
                continue;
            }
            float inv = 1f / d;
            float t1 = (min[i] - o) * inv;
            float t2 = (max[i] - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }
        return true;
    }

    protected internal override void OnWorldDisposed()
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if (c is not null)
            {
                c.registeredIn = null;
                c.slot = -1;
            }
        }
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        _holes = 0;
        Array.Clear(_pairs, 0, _pairCount);
        _pairCount = 0;
        foreach (var body in _bodies)
        {
            body.registeredIn = null;
        }
        _bodies.Clear();
        _ignored.Clear();
        Array.Clear(_stepColliders, 0, _lastGathered);
        Array.Clear(_stepBodies, 0, _lastGathered);
        Array.Clear(_stepObjects, 0, _lastGathered);
        _lastGathered = 0;
    }

    private struct PairState
    {
        public ulong Key;
        public Collider Lo;
        public Collider Hi;
        public int LoRegistration;
        public int HiRegistration;
        public int LoIndex;
        public int HiIndex;
        public bool Trigger;
        public bool LoTrigger;
        public Contact Contact;
    }

    private struct ContactEvent
    {
        public Collider Lo;
        public Collider Hi;
        public int LoRegistration;
        public int HiRegistration;
        public bool Trigger;
        public bool LoTrigger;
        public Contact Contact;
    }
}
