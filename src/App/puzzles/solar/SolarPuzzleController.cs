/*
 * Runs the exercise in two phases: Awake looks up and wires the model once, then Update just turns
 * things. Awake's order matters: the sun and orbit frame are resolved before anything uses them,
 * the rings are counted before they are indexed, and ring i supplies the radius for planet row i.
 * WirePlanet ties a body, its grab component and its socket together through a PlanetListeners
 * object and records them in the planets list, which Update reads. If Awake stops early that list
 * stays empty, and the sun still turns if it was found.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Turns an authored solar-system model into a placement exercise. When created it finds the model's parts
/// by name ("Orbits", "Sun", the eight planets, the moon), hides "List" and "Cube", redraws the orbit rings as
/// thin line circles, makes the bodies grabbable and creates one travelling socket per planet and one sun
/// socket at the centre, wired to the planets' grab events. Every frame it turns the sun, every seated
/// planet and every ring. The sockets' colours are the only result: there is no solved state.
/// </summary>
public sealed partial class SolarPuzzleController : Behaviour
{
    private const string LogTag = "[SolarPuzzle]";

    /// <summary>
    /// The body is searched for by objectName first and displayName second; displayName also names
    /// the socket, as in "Socket - Venus" for the object "Vinus". A negative spinSpeed turns the
    /// body the other way.
    /// </summary>
    private sealed record PlanetDefinition(string displayName, string objectName, float orbitSpeed, float startAngle, float spinSpeed);

    private sealed record PlanetState(Transform body, SolarPlanetSocket socket, float spinSpeed);

    /// <summary>
    /// The order is a rule: row i takes the radius of ring i, so moving a row puts that planet on
    /// another orbit. Start angles step by 46, from 12 to 334, which spreads the sockets around the
    /// centre.
    /// </summary>
    private static readonly PlanetDefinition[] Definitions =
    {
        new("Mercury", "Marq", 24f, 12f, 80f),
        new("Venus", "Vinus", 19f, 58f, -15f),
        new("Earth", "Earth", 15f, 104f, 110f),
        new("Mars", "Mars", 12f, 150f, 75f),
        new("Jupiter", "Jupyter", 9f, 196f, 130f),
        new("Saturn", "Saitun", 7f, 242f, 115f),
        new("Uranus", "Unius", 5f, 288f, -60f),
        new("Neptune", "Naptune", 4f, 334f, 65f),
    };

    /// <summary>
    /// These names are search keys too: a root or socket that already carries one is reused instead
    /// of being created again.
    /// </summary>
    public const string SocketsRootName = "Sockets";
    public const string SunSocketName = "Socket - Sun (Center)";
    public const string PlanetSocketPrefix = "Socket - ";

    [Header("References (auto-found if blank)")]
    public Transform? orbitFrame;
    public Transform? sun;

    [Header("Sun")]
    public float sunSpinSpeed = 12f;
    public float sunSocketRadius = 0.06f;

    [Header("Orbit Rings")]
    public Material? orbitRingMaterial;
    public float orbitLineWidth = 0.003f;
    public float ringRotateSpeed = 8f;

    [Header("Sockets")]
    public Material? socketMaterial;
    public float socketMarkerRadius = 0.035f;
    /// <summary>
    /// A world-space size that AddTrigger converts to a local radius, for the sun's socket as well
    /// as the planets'.
    /// </summary>
    public float socketColliderRadius = 0.22f;

    /// <summary>
    /// Gains an entry only at the end of WirePlanet, so a planet that could not be wired is absent
    /// and the count can be below eight.
    /// </summary>
    private readonly List<PlanetState> planets = new();
    private readonly List<LineRenderer> ringRenderers = new();
    private Material? runtimeRingMat;
    private Material? runtimeSocketMat;

    /// <summary>How many planets received a socket.</summary>
    public int PlanetCount => planets.Count;

    /// <summary>The ring lines drawn, in ascending order of radius.</summary>
    public IReadOnlyList<LineRenderer> RingRenderers => ringRenderers;

    protected override void Awake()
    {
        if (!orbitFrame.IsAlive())
        {
            orbitFrame = DirectChild("Orbits");
        }
        if (!sun.IsAlive())
        {
            sun = DirectChild("Sun");
        }
        HideChild("List");
        HideChild("Cube");
        // SetupSun and WirePlanet use sun! and orbitFrame! unchecked, so this test must stay ahead
        // of them.
        if (!orbitFrame.IsAlive() || !sun.IsAlive())
        {
            Log.Error(LogTag + " Missing Sun or Orbits child.", this);
            return;
        }
        FixLayers(Transform);
        var rings = CollectRings();
        // Stops before any ring is redrawn or socket made, and guarantees that rings[i] exists for
        // each planet row. Extra rings are allowed: a ninth would get a line but no socket.
        if (rings.Count < Definitions.Length)
        {
            Log.Error($"{LogTag} Need {Definitions.Length} orbit rings, found {rings.Count}.", this);
            return;
        }
        for (int i = 0; i < rings.Count; i++)
        {
            BuildRingLineRenderer(rings[i].Ring, rings[i].Radius);
        }
        SetupSun();
        // SetupSun has already created this root if it was missing, so the same object comes back
        // here.
        var socketsRoot = GetOrCreateSockesRoot();
        for (int i = 0; i < Definitions.Length; i++)
        {
            WirePlanet(socketsRoot, Definitions[i], rings[i].Radius);
        }
        // The moon is optional and gets no socket: it can be picked up, but its absence is not an
        // error.
        var moon = DirectChild("Moon (7)") ?? DirectChild("Moon");
        if (moon is not null)
        {
            EnsureGrab(moon);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (sun.IsAlive())
        {
            sun.Rotate(Vector3.UnitY, sunSpinSpeed * dt, Space.Self);
        }
        for (int i = 0; i < planets.Count; i++)
        {
            var p = planets[i];
            // A planet spins only while its socket holds something; in a hand or in the waiting
            // row it gets no spin from here.
            if (p.socket.IsAlive() && p.socket.HasSelection && p.body.IsAlive())
            {
                p.body.Rotate(Vector3.UnitY, p.spinSpeed * dt, Space.Self);
            }
        }
        for (int i = 0; i < ringRenderers.Count; i++)
        {
            var line = ringRenderers[i];
            if (line.IsAlive())
            {
                // The turn is about the ring's own Y axis, so a tilted ring stays in its plane. At
                // speed 8 and a frame of 0.02 s the step is 0.16.
                line.Transform.Rotate(Vector3.UnitY, ringRotateSpeed * dt, Space.Self);
            }
        }
    }

    /// <summary>
    /// Each failure gives up this one planet and leaves the others to be wired. The listeners are
    /// added after the socket is configured, and the planet is recorded last, so Update never meets
    /// a half-wired entry.
    /// </summary>
    private void WirePlanet(Transform socketsRoot, PlanetDefinition row, float radius)
    {
        var body = DirectChild(row.objectName) ?? DirectChild(row.displayName);
        if (body is null)
        {
            Log.Error(LogTag + " Missing planet '" + row.objectName + "'.", this);
            return;
        }
        var grab = EnsureGrab(body);
        if (grab is null)
        {
            return;
        }
        var socket = EnsurePlanetSocket(socketsRoot, PlanetSocketPrefix + row.displayName);
        if (socket is null)
        {
            return;
        }
        BuildSocketVisual(socket, socketMarkerRadius);
        socket.Configure(body, sun!, orbitFrame!, radius, row.orbitSpeed, row.startAngle);
        // The socket takes over the grab component's layers so that the two agree.
        socket.interactionLayers = grab.interactionLayers;
        var listeners = new PlanetListeners(socket, body);
        socket.selectEntered.AddListener(listeners.OnSocketSelectEntered);
        grab.selectEntered.AddListener(listeners.OnGrabSelectEntered);
        grab.selectExited.AddListener(listeners.OnGrabSelectExited);
        planets.Add(new PlanetState(body, socket, row.spinSpeed));
    }

    /// <summary>
    /// The three listeners of one wired planet. A listener whose socket or body has been destroyed does nothing:
    /// the events may outlive either of them.
    /// </summary>
    private sealed class PlanetListeners
    {
        private readonly SolarPlanetSocket _socket;
        private readonly Transform _body;

        public PlanetListeners(SolarPlanetSocket socket, Transform body)
        {
            _socket = socket;
            _body = body;
        }

        public void OnSocketSelectEntered(SelectEnterEventArgs args)
        {
            if (_socket.IsAlive())
            {
                _socket.MarkPlaced();
            }
        }

        public void OnGrabSelectEntered(SelectEnterEventArgs args) => HandHolding(args.interactorObject, true);

        public void OnGrabSelectExited(SelectExitEventArgs args) => HandHolding(args.interactorObject, false);

        /// <summary>
        /// The grab events also fire when a socket takes or loses the planet, and those must not
        /// count as a hand. When a hand drops the planet into its socket, the hand's exit reports
        /// false and the socket's enter is ignored, so holding stays false. A null interactor is
        /// treated as a hand.
        /// </summary>
        private void HandHolding(BaseInteractor? interactor, bool holding)
        {
            if (interactor is SolarPlanetSocket || !_socket.IsAlive())
            {
                return;
            }
            _socket.SetHandHolding(holding, GetCenter(_body));
        }
    }

    private void SetupSun()
    {
        FixLayers(sun!);
        EnsureGrab(sun!);
        var root = GetOrCreateSockesRoot();
        var existing = DirectChildOf(root, SunSocketName);
        var sc = existing?.SceneObject.GetComponent<SunCenterSocket>();
        // Also reached when an object of that name exists but lacks the component; a new socket
        // object is then added beside it.
        if (sc is null)
        {
            var obj = new SceneObject(SunSocketName, root);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            AddTrigger(obj);
            sc = obj.AddComponent<SunCenterSocket>();
        }
        BuildSocketVisual(sc, sunSocketRadius);
        sc.Configure(sun!);
        // Read back after EnsureGrab has run; if there is still no grab component, the socket
        // keeps its own layers.
        var sunGrab = sun!.SceneObject.GetComponent<GrabInteractable>();
        if (sunGrab is not null)
        {
            sc.interactionLayers = sunGrab.interactionLayers;
        }
        var sunSocket = sc;
        sc.selectEntered.AddListener(_ =>
        {
            if (sunSocket.IsAlive())
            {
                sunSocket.MarkPlaced();
            }
        });
    }

    private Transform GetOrCreateSockesRoot()
    {
        var existing = DirectChild(SocketsRootName);
        if (existing is not null)
        {
            return existing;
        }
        // With an identity local transform the root shares the controller's space, so a socket at
        // local zero sits at the controller's origin. A root that already exists keeps its own
        // transform.
        var root = new SceneObject(SocketsRootName, Transform).Transform;
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        return root;
    }

    private SolarPlanetSocket? EnsurePlanetSocket(Transform socketsRoot, string name)
    {
        var existing = DirectChildOf(socketsRoot, name)?.SceneObject.GetComponent<SolarPlanetSocket>();
        if (existing is not null)
        {
            // A reused socket keeps its trigger as it is; the radius is worked out for new ones
            // only.
            return existing;
        }
        var obj = new SceneObject(name, socketsRoot);
        obj.Transform.LocalScale = Vector3.One;
        AddTrigger(obj);
        return obj.AddComponent<SolarPlanetSocket>();
    }

    // The trigger's radius is divided by the controller's world scale, not the socket's own.
    private void AddTrigger(SceneObject socketObject)
    {
        var trigger = socketObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // At a world scale of 2 the local radius is 0.11, which measures 0.22 in the world again.
        // The 0.01 floor avoids dividing by zero and caps the result at 22 for the default radius.
        trigger.Radius = socketColliderRadius / Math.Max(Transform.LossyScale.X, 0.01f);
    }

    private void HideChild(string name) => DirectChild(name)?.SceneObject.SetActive(false);

    private Transform? DirectChild(string name) => DirectChildOf(Transform, name);

    /// <summary>
    /// Looks one level deep with a case-sensitive match, inactive children included. The first of
    /// several equal names wins, and null means no match.
    /// </summary>
    private static Transform? DirectChildOf(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }
        return null;
    }
}
