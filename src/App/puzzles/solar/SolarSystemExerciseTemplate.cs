using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>
/// The catalogue's "Solar System" exercise: a detached object template of a sun, orbit rings and planets
/// that turns slowly, spawned at the catalogue's spawn point when its card is chosen.
/// </summary>
internal static class SolarSystemExerciseTemplate
{
    public const string TemplateName = "Solar System Exercise";

    private static readonly (string Name, float Orbit, float Diameter, float Angle, Color Color)[] Planets =
    {
        ("Mercury", 0.34f, 0.06f, 30f, new Color(0.62f, 0.58f, 0.55f)),
        ("Venus", 0.48f, 0.1f, 150f, new Color(0.9f, 0.75f, 0.45f)),
        ("Earth", 0.64f, 0.11f, 250f, new Color(0.25f, 0.5f, 0.9f)),
        ("Mars", 0.8f, 0.08f, 340f, new Color(0.85f, 0.38f, 0.22f)),
        ("Jupiter", 1.02f, 0.24f, 95f, new Color(0.82f, 0.68f, 0.52f)),
    };

    public static SceneObject Build()
    {
        var root = SceneObject.CreateDetached(TemplateName);
        // Tipped towards the viewer so that the orbits read as ellipses, not lines.
        var plane = Group("Orbits", root.Transform, Vector3.Zero, new Vector3(-24f, 0f, 0f));
        var spin = plane.SceneObject.AddComponent<TitleCardSpin>();
        spin.axis = Vector3.UnitY;
        spin.degreesPerSecond = 10f;
        Sphere("Sun", plane, Vector3.Zero, 0.34f, new Color(1f, 0.78f, 0.2f));
        foreach (var p in Planets)
        {
            TubeRing(p.Name + " Orbit", plane, Vector3.Zero, p.Orbit, 32, 0.006f, new Color(0.7f, 0.75f, 0.8f));
            float radians = p.Angle * MathF.PI / 180f;
            var position = new Vector3(MathF.Cos(radians) * p.Orbit, 0f, MathF.Sin(radians) * p.Orbit);
            Sphere(p.Name, plane, position, p.Diameter, p.Color);
        }
        return root;
    }
}
