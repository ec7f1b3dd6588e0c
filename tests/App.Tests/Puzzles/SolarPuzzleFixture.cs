using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace App.Tests.Puzzles;

/// <summary>Small solar-system models for the puzzle controller, built in the current world before the controller is added.</summary>
internal static class SolarPuzzleFixture
{
    public static readonly string[] ObjectNames = ["Marq", "Vinus", "Earth", "Mars", "Jupyter", "Saitun", "Unius", "Naptune"];
    public static readonly string[] DisplayNames = ["Mercury", "Venus", "Earth", "Mars", "Jupiter", "Saturn", "Uranus", "Neptune"];

    /// <summary>A root with "Sun", "Orbits" (rings measured at the given radii, as flat discs) and the named planets.</summary>
    public static SceneObject Model(float[] ringRadii, string[]? planets = null, float scale = 1f)
    {
        var root = new SceneObject("Solar Model");
        root.Transform.LocalScale = new Vector3(scale);
        Primitives.Create(PrimitiveMesh.Sphere, "Sun", root.Transform, Vector3.Zero, new Vector3(0.1f), Color.White);
        var orbits = new SceneObject("Orbits", root.Transform).Transform;
        for (int i = 0; i < ringRadii.Length; i++)
        {
            // bounds extents of 2r across: measured as a quarter of the size, r
            Primitives.Create(PrimitiveMesh.Cylinder, "Ring " + i, orbits, Vector3.Zero, new Vector3(4f * ringRadii[i], 0.001f, 4f * ringRadii[i]), Color.White);
        }
        planets ??= ObjectNames;
        for (int i = 0; i < planets.Length; i++)
        {
            Primitives.Create(PrimitiveMesh.Sphere, planets[i], root.Transform, new Vector3(i, -2f, 0f), new Vector3(0.05f), Color.White);
        }
        return root;
    }

    /// <summary>The authored puzzle, spawned where the catalogue spawns it.</summary>
    public static SceneObject SpawnAuthoredPuzzle() =>
        SceneObject.Instantiate(SolarPuzzleTemplate.Build(), new Vector3(-0.9f, 1.35f, 0f), Quaternion.Identity);

    public static float[] EightRings() => [0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f];

    public static SolarPuzzleController Wire(SceneObject model) => model.AddComponent<SolarPuzzleController>();

    public static Transform Socket(SceneObject model, string displayName) =>
        model.Transform.Find("Sockets")!.Find("Socket - " + displayName)!;
}
