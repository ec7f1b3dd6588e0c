/*
 * Sets up the opening scene in code: a camera, a light, the loader object and a title card made of
 * simple shapes. Build is the entry point; it gives the atom and the planet a group each, and
 * their helpers place parts around that group's origin, while the frame and stars go straight onto
 * the card. The camera sits at negative z, so a smaller z is nearer the viewer, and the card's
 * layering relies on that. The title text comes last because it hangs from the anchor group.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static ModelKit;

/// <summary>
/// The scene the application starts with: a title card in 3D (a framed backdrop with a turning atom and a
/// ringed planet) shown for the two seconds before the hand-over loads the main scene.
/// </summary>
public static class StartupScene
{
    public const string LoaderName = "Scene Loader";

    /// <summary>Where the title text goes: its world-space canvas, centred here, fits the lit strip of the backdrop.</summary>
    public const string TitleAnchorName = "Title Anchor";
    /// <summary>
    /// Shares x and y with the title strip in Build, so move the two together. The strip is 0.04
    /// thick around z 0.92, so its front face is at 0.90, and 0.88 keeps the text 0.02 in front of
    /// it.
    /// </summary>
    public static readonly Vector3 TitleAnchorPosition = new(0.75f, 0.25f, 0.88f);

    private static readonly Color Backdrop = new(0.1f, 0.13f, 0.32f);
    private static readonly Color TitleStrip = new(0.17f, 0.22f, 0.48f);
    private static readonly Color Gold = new(0.98f, 0.76f, 0.26f);
    private static readonly Color Teal = new(0.2f, 0.8f, 0.78f);

    public static void Build(World world)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -3.9f);
        var cam = camera.AddComponent<Camera>();
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.BackgroundColor = new Color(0.02f, 0.02f, 0.06f);

        var key = new SceneObject("Directional Light");
        key.Transform.LocalEulerAngles = new Vector3(30f, -25f, 0f);
        var light = key.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;

        new SceneObject(LoaderName).AddComponent<SceneLoader>();

        var card = Group("Title Card", null, Vector3.Zero);
        Box("Backdrop", card, new Vector3(0, 0, 1f), new Vector3(8.4f, 4.5f, 0.12f), Backdrop);
        Box("Title Strip", card, new Vector3(0.75f, 0.25f, 0.92f), new Vector3(4.6f, 1.9f, 0.04f), TitleStrip);
        Box("Title Underline", card, new Vector3(0.75f, -0.85f, 0.9f), new Vector3(3.8f, 0.05f, 0.05f), Gold);
        BuildFrame(card);
        BuildStars(card);
        BuildAtom(Group("Title Atom", card, new Vector3(-2.2f, 0.1f, 0.1f)));
        BuildPlanet(Group("Title Planet", card, new Vector3(2.7f, -1.2f, 0.3f), new Vector3(-18, 0, 18)));
        var anchor = Group(TitleAnchorName, card, TitleAnchorPosition);
        StartupTitleText.Build(world, anchor);
    }

    private static void BuildFrame(Transform card)
    {
        // Width and height repeat the backdrop's size in Build, and the bars are centred on its
        // edges, so change both places together.
        const float w = 8.4f, h = 4.5f, t = 0.07f;
        Box("Frame Top", card, new Vector3(0, h / 2, 0.92f), new Vector3(w, t, t), Teal);
        Box("Frame Bottom", card, new Vector3(0, -h / 2, 0.92f), new Vector3(w, t, t), Teal);
        Box("Frame Left", card, new Vector3(-w / 2, 0, 0.92f), new Vector3(t, h, t), Teal);
        Box("Frame Right", card, new Vector3(w / 2, 0, 0.92f), new Vector3(t, h, t), Teal);
    }

    private static void BuildStars(Transform card)
    {
        for (int i = 0; i < 36; i++)
        {
            // The first arguments run over 0-35, 100-135 and 200-235, so x, y and size never share
            // one; a count above 100 would make them overlap.
            var p = new Vector3(Range(i, -4f, 4f), Range(100 + i, -2.1f, 2.1f), 0.92f);
            // Keep the title strip clear.
            if (p.X > -1.6f && p.X < 3.1f && p.Y > -1f && p.Y < 1.25f)
            {
                // The strip covers x -1.55 to 3.05 and y -0.7 to 1.2; the tested box adds 0.05
                // around that and reaches down to -1 to clear the underline at -0.85. A skipped
                // star is not replaced.
                continue;
            }
            Sphere("Star", card, p, Range(200 + i, 0.03f, 0.08f), new Color(0.9f, 0.92f, 1f));
        }
    }

    private static void BuildAtom(Transform atom)
    {
        var nucleus = Group("Nucleus", atom, Vector3.Zero);
        Vector3[] spots = [new(0, 0, 0), new(0.12f, 0.05f, -0.05f), new(-0.1f, 0.08f, 0), new(0.02f, -0.11f, -0.04f), new(-0.05f, 0.0f, -0.12f), new(0.06f, 0.1f, 0.08f)];
        for (int i = 0; i < spots.Length; i++)
        {
            Sphere("Nucleon", nucleus, spots[i] * 1.1f, 0.22f, i % 2 == 0 ? new Color(0.92f, 0.28f, 0.25f) : new Color(0.75f, 0.78f, 0.85f));
        }
        float[] rolls = [0f, 60f, 120f];
        foreach (float roll in rolls)
        {
            var plane = Group("Electron Shell", atom, Vector3.Zero, new Vector3(0, 0, roll));
            var orbit = Group("Orbit", plane, Vector3.Zero, new Vector3(18, 0, 0));
            TubeRing("Orbit Path", orbit, Vector3.Zero, 0.82f, 56, 0.014f, Teal);
            Sphere("Electron", orbit, new Vector3(0.82f, 0, 0), 0.14f, Gold);
            // The electron is a child of the orbit, so turning the orbit carries it round, while
            // the ring turns about its own axis and looks still. At 120 degrees a second a full
            // circle takes three seconds.
            var spin = orbit.SceneObject.AddComponent<TitleCardSpin>();
            spin.axis = Vector3.UnitY;
            spin.degreesPerSecond = 120f;
        }
    }

    private static void BuildPlanet(Transform planet)
    {
        Sphere("Planet", planet, Vector3.Zero, 0.7f, new Color(0.95f, 0.55f, 0.3f));
        Ellipsoid("Planet Band", planet, Vector3.Zero, new Vector3(0.71f, 0.18f, 0.71f), new Color(0.85f, 0.4f, 0.25f));
        // A full flat disc rather than a hollow ring: the planet, 0.7 wide, hides its middle and
        // leaves 0.225 showing on either side.
        Part(PrimitiveMesh.Cylinder, "Planet Ring", planet, Vector3.Zero, new Vector3(1.15f, 0.01f, 1.15f), new Color(0.9f, 0.82f, 0.6f));
        Sphere("Moon", planet, new Vector3(-0.7f, 0.45f, 0), 0.16f, new Color(0.85f, 0.86f, 0.9f));
    }
}
