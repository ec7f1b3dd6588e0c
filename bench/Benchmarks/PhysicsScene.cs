using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;

namespace Benchmarks;

/// <summary>
/// A headless world of kinematic bodies, as hands and sockets make them: every body carries a kinematic rigid
/// body and a sphere, box or capsule collider (turned and scaled), every fourth one a trigger, all above one
/// floor. The bodies stand on a square lattice (the lattice grows with the count, so the density stays the
/// same) and each circles round its place, so that neighbours keep entering and leaving each other's
/// triggers. <see cref="Frame"/> moves every body through its transform, as a hand does, and runs one frame
/// of exactly one physics step. Other systems (interaction) can be added to <see cref="World"/> before the
/// first frame and are then measured with it.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepTime = 0.02f;
    private const float Spacing = 1.5f;
    private const float Orbit = 0.45f;

    private readonly Transform[] _bodies;
    private readonly Vector3[] _homes;
    private readonly float[] _phases;
    private float _time;

    public PhysicsScene(int count)
    {
        World = new World(HeadlessServices.Create());
        Physics = World.GetOrAddSystem<PhysicsWorld>();
        Physics.FixedDeltaTime = StepTime;
        _bodies = new Transform[count];
        _homes = new Vector3[count];
        _phases = new float[count];
        var random = new RandomSource(7);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        World.Batch(() =>
        {
            var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(side * Spacing + 4f, 0.2f, side * Spacing + 4f);
            floor.Transform.Position = new Vector3(side * Spacing * 0.5f, -0.6f, side * Spacing * 0.5f);
            for (int i = 0; i < count; i++)
            {
                var obj = new SceneObject("Body " + i);
                var t = obj.Transform;
                _homes[i] = new Vector3(i % side * Spacing, 0f, i / side * Spacing);
                _phases[i] = random.Range(0f, MathF.Tau);
                t.Position = _homes[i];
                t.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), random.Range(0f, 1f), 0f);
                t.LocalScale = new Vector3(1f, random.Range(0.8f, 1.2f), 1f);
                Collider collider = (i % 3) switch
                {
                    0 => obj.AddComponent<SphereCollider>(),
                    1 => obj.AddComponent<BoxCollider>(),
                    _ => obj.AddComponent<CapsuleCollider>(),
                };
                if (collider is SphereCollider sphere)
                {
                    sphere.Radius = 0.4f;
                }
                else if (collider is BoxCollider box)
                {
                    box.Size = new Vector3(0.7f, 0.7f, 0.7f);
                }
                else if (collider is CapsuleCollider capsule)
                {
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.1f;
                }
                collider.IsTrigger = i % 4 == 0;
                var body = obj.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                body.Interpolation = RigidbodyInterpolation.Interpolate;
                obj.AddComponent<ContactCounter>();
                _bodies[i] = t;
            }
        });
        // Warm up: every buffer grows to the scene's size and the first entries are reported.
        for (int i = 0; i < 200; i++)
        {
            Frame();
        }
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public int Count => _bodies.Length;

    /// <summary>Moves every body along its circle, then runs one frame holding one physics step.</summary>
    public void Frame()
    {
        _time += StepTime;
        for (int i = 0; i < _bodies.Length; i++)
        {
            float angle = _time * 2f + _phases[i];
            _bodies[i].Position = _homes[i] + new Vector3(MathF.Cos(angle) * Orbit, 0f, MathF.Sin(angle) * Orbit);
        }
        World.Step(StepTime);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Counts the trigger and collision reports its object receives, so that reports reach a component.</summary>
internal sealed class ContactCounter : Behaviour
{
    public static long Reports;

    protected internal override void OnTriggerEnter(Collider other) => Reports++;

    protected internal override void OnTriggerExit(Collider other) => Reports++;

    protected internal override void OnCollisionEnter(Collision collision) => Reports++;

    protected internal override void OnCollisionExit(Collision collision) => Reports++;
}
