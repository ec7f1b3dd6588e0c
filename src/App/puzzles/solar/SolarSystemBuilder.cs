/*
 * Generates a solar system from the planets table, either from Start or when Build is called.
 * Build clears the old children, makes the sun, then sends each row through MakeOrbiter, which
 * chains MakeRing, MakeBody, MakeGrabbable and SetupOrbit. Bodies and rings are siblings directly
 * under the builder; a moon is tied to its planet by the centre reference in its OrbitingBody, not
 * by parenting, so it does not inherit the planet's scale. A planet must therefore exist before
 * its moon. Settings are copied into the components during Build, so later edits to these fields
 * need another Build.
 */
using System.Numerics;
using Engine.Core;
using Engine.Interaction;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// Builds a small orbiting solar system under its own object from its planet table: a spinning sun with a
/// point light at the builder's origin and, per row, an optional orbit ring, the planet and, where asked, a
/// moon with its ring. Planets and moons are grabbable and orbit by an <see cref="OrbitingBody"/>; the
/// builder's transform is the frame of every orbit, so sizes and radii are in its units.
/// </summary>
public sealed class SolarSystemBuilder : Behaviour
{
    /// <summary>One row of the planet table.</summary>
    [Serializable]
    public sealed class PlanetData
    {
        /// <summary>
        /// Also the stem of the related object names: "Earth" leads to "Earth Orbit", "Earth Moon"
        /// and "Earth Moon Orbit".
        /// </summary>
        public string name = "Planet";
        /// <summary>
        /// Applied as a uniform local scale, so it acts as a diameter for the sphere: 0.1 with a
        /// collider radius of 0.5 gives 0.05.
        /// </summary>
        public float size = 0.1f;
        public float orbitRadius = 1f;
        public float orbitSpeed = 20f;
        public float spinSpeed = 40f;
        public Material? material;
        /// <summary>
        /// When set, the planet is a copy of this prefab, and neither material nor fallbackColor is
        /// applied.
        /// </summary>
        public SceneObject? modelPrefab;
        public Color fallbackColor = new(1f, 1f, 1f, 1f);
        /// <summary>
        /// The moon fields below are read only when this is true.
        /// </summary>
        public bool hasMoon;
        public float moonSize = 0.03f;
        public float moonOrbitRadius = 0.12f;
        public float moonOrbitSpeed = 90f;
        public Material? moonMaterial;
    }

    public const string SunName = "Sun";
    public const string SunLightName = "SunLight";

    /// <summary>
    /// Used for the sun only when sunMaterial is not set.
    /// </summary>
    private static readonly Color SunColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color MoonColor = new(0.75f, 0.75f, 0.75f, 1f);
    private const float SunLightRange = 30f;
    private const float SunLightIntensity = 2f;
    private const float MoonSpinSpeed = 20f;

    [Header("Sun")]
    public float sunSize = 0.4f;
    public float sunSpinSpeed = 5f;
    public Material? sunMaterial;

    [Header("Orbit rings")]
    public bool showOrbitRings = true;
    public Material? ringMaterial;
    public float ringWidth = 0.004f;
    /// <summary>
    /// The number of points on each ring; 128 gives one every 2.8125 degrees.
    /// </summary>
    public int ringSegments = 128;

    [Header("Grab behaviour")]
    public OrbitingBody.ReleaseMode releaseMode = OrbitingBody.ReleaseMode.SnapToOrbitIfClose;
    public float snapDistance = 0.2f;

    [Header("Planets")]
    public List<PlanetData> planets = DefaultPlanets();
    public bool buildOnStart;

    /// <summary>The default table: the eight planets, with a moon for Earth.</summary>
    public static List<PlanetData> DefaultPlanets() =>
    [
        Row("Mercury", 0.05f, 0.6f, 47f, 20f, new Color(0.6f, 0.6f, 0.6f, 1f)),
        Row("Venus", 0.09f, 0.85f, 35f, -10f, new Color(0.9f, 0.75f, 0.4f, 1f)),
        Row("Earth", 0.1f, 1.15f, 30f, 80f, new Color(0.2f, 0.4f, 0.9f, 1f), hasMoon: true),
        Row("Mars", 0.07f, 1.45f, 24f, 75f, new Color(0.8f, 0.3f, 0.2f, 1f)),
        Row("Jupiter", 0.22f, 1.95f, 13f, 120f, new Color(0.8f, 0.65f, 0.5f, 1f)),
        Row("Saturn", 0.19f, 2.45f, 10f, 110f, new Color(0.9f, 0.8f, 0.55f, 1f)),
        Row("Uranus", 0.14f, 2.9f, 7f, -60f, new Color(0.6f, 0.85f, 0.9f, 1f)),
        Row("Neptune", 0.14f, 3.3f, 5.5f, 65f, new Color(0.2f, 0.3f, 0.9f, 1f)),
    ];

    /// <summary>
    /// The moon's values stay at the PlanetData defaults. For Earth that means an orbit of 0.12
    /// around a planet of radius 0.05, with a moon of radius 0.015, which leaves a gap of 0.055.
    /// </summary>
    private static PlanetData Row(string name, float size, float radius, float speed, float spin, Color color, bool hasMoon = false) => new()
    {
        name = name,
        size = size,
        orbitRadius = radius,
        orbitSpeed = speed,
        spinSpeed = spin,
        fallbackColor = color,
        hasMoon = hasMoon,
    };

    protected override void Start()
    {
        // Build destroys all children, so a system that is already in place is kept by not
        // building over it.
        if (buildOnStart && Transform.ChildCount == 0)
        {
            Build();
        }
    }

    /// <summary>
    /// Destroys the builder's children and builds the system anew ("Build Solar System" in authoring). While
    /// the application runs the old children go at the end of the frame; outside play they go at once.
    /// </summary>
    public void Build()
    {
        bool playing = Application.IsPlaying;
        // Counts down because immediate destruction removes the child at once and would shift the
        // indices still to be visited. While playing, the old children stay until the frame ends,
        // so they briefly exist beside the new ones.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (playing)
            {
                Destroy(child);
            }
            else
            {
                DestroyImmediate(child);
            }
        }

        // The sun skips MakeOrbiter, so it gets neither a grab component nor an orbit and remains
        // the fixed centre for the planets.
        var sun = MakeBody(SunName, sunSize, null, sunMaterial, SunColor, Transform, Vector3.Zero);
        sun.SceneObject.AddComponent<SelfSpin>().speed = sunSpinSpeed;
        var lightObj = new SceneObject(SunLightName, sun);
        var light = lightObj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = SunLightRange;
        light.Intensity = SunLightIntensity;

        for (int i = 0; i < planets.Count; i++)
        {
            var row = planets[i];
            // The random start angle makes each build begin with a different arrangement. The
            // returned transform is kept because it becomes the centre of the moon's orbit.
            var body = MakeOrbiter(row.name, row.size, row.modelPrefab, row.material, row.fallbackColor,
                sun, row.orbitRadius, row.orbitSpeed, row.spinSpeed, Randomness.Range(0f, 360f));
            if (row.hasMoon)
            {
                MakeOrbiter(row.name + " Moon", row.moonSize, null, row.moonMaterial, MoonColor,
                    body, row.moonOrbitRadius, row.moonOrbitSpeed, MoonSpinSpeed, Randomness.Range(0f, 360f));
            }
        }
    }

    // Its ring "<name> Orbit" first (when rings show), then the grabbable body circling `center`.
    private Transform MakeOrbiter(string objName, float size, SceneObject? modelPrefab, Material? mat, Color fallback,
        Transform center, float radius, float orbitSpeed, float spinSpeed, float startAngle)
    {
        // The ring is drawn around the builder's origin, even for a moon; SetupOrbit then hands it
        // to the OrbitingBody together with the real centre. With rings hidden, null is passed on.
        var ring = showOrbitRings ? MakeRing(objName + " Orbit", radius) : null;
        var body = MakeBody(objName, size, modelPrefab, mat, fallback, Transform, Vector3.Zero);
        MakeGrabbable(body.SceneObject);
        SetupOrbit(body.SceneObject, center, radius, orbitSpeed, spinSpeed, startAngle, ring);
        return body;
    }

    /// <summary>
    /// Makes a prefab copy or a coloured sphere, then gives both the same name, position, scale and
    /// collider treatment.
    /// </summary>
    private static Transform MakeBody(string objName, float size, SceneObject? modelPrefab, Material? mat, Color fallback, Transform parent, Vector3 localPos)
    {
        SceneObject body;
        if (modelPrefab.IsAlive())
        {
            body = SceneObject.Instantiate(modelPrefab, parent);
        }
        else
        {
            body = Primitives.Create(PrimitiveMesh.Sphere, objName, parent);
            var renderer = body.GetComponent<MeshRenderer>()!;
            if (mat.IsAlive())
            {
                renderer.SharedMaterial = mat;
            }
            else
            {
                // The sphere's material is shared, so colouring it directly would recolour other
                // objects that use it; the copy belongs to this body.
                var copy = new Material(renderer.SharedMaterial!);
                // Shaders differ in what they call their main colour, so each name is set only if
                // the material has it.
                if (copy.HasProperty("_BaseColor"))
                {
                    copy.SetColor("_BaseColor", fallback);
                }
                if (copy.HasProperty("_Color"))
                {
                    copy.SetColor("_Color", fallback);
                }
                renderer.SharedMaterial = copy;
            }
        }
        body.Name = objName;
        body.Transform.LocalPosition = localPos;
        // Replaces whatever scale the prefab's root had, so a model built at unit size comes out
        // at the size asked for.
        body.Transform.LocalScale = new Vector3(size);
        // A collider on an inactive child does not count, so such a model still gets a sphere. Its
        // radius is local: 0.5 at size 0.22 becomes 0.11.
        if (body.GetComponentInChildren<Collider>(includeInactive: false) is null)
        {
            body.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        return body.Transform;
    }

    private Transform MakeRing(string ringName, float radius)
    {
        var obj = new SceneObject(ringName, Transform);
        var line = obj.AddComponent<LineRenderer>();
        // Points are in the ring's own space, so the circle moves and tilts with its transform.
        line.UseWorldSpace = false;
        // Joins the last point to the first, which is why the loop below does not repeat the
        // starting point.
        line.Loop = true;
        line.PositionCount = ringSegments;
        line.StartWidth = ringWidth;
        line.EndWidth = ringWidth;
        line.CastShadows = false;
        line.ReceiveShadows = false;
        line.SharedMaterial = ringMaterial.IsAlive() ? ringMaterial : new Material(Shader.Find("Sprites/Default")!);
        // A negative segment count draws no points rather than failing.
        for (int i = 0; i < ringSegments; i++)
        {
            // The cast prevents integer division, which would put all the points at angle 0. With
            // 128 segments, i = 32 gives a quarter turn and the point (0, 0, radius).
            float theta = (float)i / ringSegments * 2f * MathF.PI;
            line.SetPosition(i, new Vector3(MathF.Cos(theta) * radius, 0f, MathF.Sin(theta) * radius));
        }
        return obj.Transform;
    }

    /// <summary>
    /// A prefab may bring these components, so they are reused and their settings overwritten. The
    /// kinematic body without gravity keeps physics from pulling it off its orbit, and with
    /// throwing off it is not flung when released.
    /// </summary>
    private static void MakeGrabbable(SceneObject go)
    {
        var body = go.GetOrAddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var grab = go.GetOrAddComponent<GrabInteractable>();
        grab.movementType = MovementType.Instantaneous;
        grab.throwOnDetach = false;
        grab.trackRotation = false;
    }

    /// <summary>
    /// The frame is the builder for moons as well, so a moon's radius is in the builder's units and
    /// not scaled by its planet's size. An OrbitingBody that came with a prefab is reused and
    /// overwritten.
    /// </summary>
    private void SetupOrbit(SceneObject go, Transform center, float radius, float orbitSpeed, float spinSpeed, float startAngle, Transform? ring)
    {
        var orbit = go.GetOrAddComponent<OrbitingBody>();
        orbit.center = center;
        orbit.frame = Transform;
        orbit.ring = ring;
        orbit.orbitRadius = radius;
        orbit.orbitSpeed = orbitSpeed;
        orbit.spinSpeed = spinSpeed;
        orbit.startAngle = startAngle;
        orbit.releaseMode = releaseMode;
        orbit.snapDistance = snapDistance;
    }
}
