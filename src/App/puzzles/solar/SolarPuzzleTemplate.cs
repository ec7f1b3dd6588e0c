using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static ModelKit;

/// <summary>
/// The solar-system puzzle as an object template: the model that <see cref="SolarPuzzleController"/> expects
/// ("Sun", "Orbits" with eight rings and a "Center", the planets by their object names, "Moon (7)", and the
/// hidden "List" and "Cube"). The sun and the orbit frame stand at the root's origin, so the sun seats in its
/// socket at once; the planets wait in a row below the rings, each farther from its ring than a socket's
/// trigger reaches, so the puzzle starts unsolved.
/// </summary>
internal static class SolarPuzzleTemplate
{
    public const string TemplateName = "Solar System Puzzle";

    /// <summary>Tipped towards the viewer so that the rings read as ellipses.</summary>
    public static readonly Vector3 OrbitsEuler = new(-30f, 0f, 0f);

    /// <summary>Where the row of planets waits, in the root's space: below and in front of the rings.</summary>
    public const float RowHeight = -0.72f;
    public const float RowDepth = -0.25f;

    public static readonly (string ObjectName, float Diameter, Color Color)[] Planets =
    {
        ("Marq", 0.045f, new Color(0.6f, 0.6f, 0.6f)),
        ("Vinus", 0.065f, new Color(0.9f, 0.75f, 0.4f)),
        ("Earth", 0.07f, new Color(0.2f, 0.4f, 0.9f)),
        ("Mars", 0.055f, new Color(0.8f, 0.3f, 0.2f)),
        ("Jupyter", 0.12f, new Color(0.8f, 0.65f, 0.5f)),
        ("Saitun", 0.105f, new Color(0.9f, 0.8f, 0.55f)),
        ("Unius", 0.085f, new Color(0.6f, 0.85f, 0.9f)),
        ("Naptune", 0.085f, new Color(0.2f, 0.3f, 0.9f)),
    };

    /// <summary>The world radius that ring i is measured at: the line circle and its socket's path.</summary>
    public static float RingRadius(int i) => 0.19f + 0.07f * i;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateDetached(TemplateName);
        var controller = root.AddComponent<SolarPuzzleController>();
        // Markers a little wider than the bodies they hold, so that a seated body leaves its ring in view.
        controller.socketMarkerRadius = 0.06f;
        controller.sunSocketRadius = 0.16f;
        var t = root.Transform;

        Sphere("Sun", t, Vector3.Zero, 0.25f, new Color(1f, 0.82f, 0.2f));
        var orbits = Group("Orbits", t, Vector3.Zero, OrbitsEuler);
        Part(PrimitiveMesh.Cylinder, "Center", orbits, Vector3.Zero, new Vector3(0.04f, 0.004f, 0.04f), new Color(0.5f, 0.5f, 0.55f));
        for (int i = 0; i < Planets.Length; i++)
        {
            // A flat disc twice the ring's measured radius across each way: the ring is measured as a quarter
            // of its larger bounds size, then hidden and redrawn as a line.
            float r = RingRadius(i);
            Part(PrimitiveMesh.Cylinder, "Orbit Ring " + (i + 1), orbits, Vector3.Zero, new Vector3(4f * r, 0.002f, 4f * r), new Color(0.7f, 0.75f, 0.8f, 0.3f));
        }

        for (int i = 0; i < Planets.Length; i++)
        {
            var (name, diameter, color) = Planets[i];
            Sphere(name, t, RowSlot(i), diameter, color);
        }
        Sphere("Moon (7)", t, RowSlot(Planets.Length), 0.032f, new Color(0.75f, 0.75f, 0.75f));

        // Authoring helpers of the original model that the puzzle hides.
        Box("List", t, new Vector3(0.8f, 0f, 0f), new Vector3(0.2f, 0.4f, 0.01f), new Color(0.9f, 0.9f, 0.9f));
        Box("Cube", t, new Vector3(-0.8f, 0f, 0f), new Vector3(0.1f, 0.1f, 0.1f), new Color(0.9f, 0.2f, 0.2f));
        return root;
    }

    /// <summary>Slot i of the waiting row, in the root's space; the moon takes the slot after the planets.</summary>
    public static Vector3 RowSlot(int i) => new(-0.68f + 0.17f * i, RowHeight, RowDepth);
}
