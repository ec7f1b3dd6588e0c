using System.Numerics;
using Engine.Core;

/// <summary>
/// The orbiting solar system as an object template: a root that the catalogue places at its spawn point and,
/// under it, a <see cref="SolarSystemBuilder"/> with the default planet table that builds on start. The
/// table spans several units, so the builder is scaled down to fit beside the panel, and tipped towards the
/// viewer so that the orbits read as ellipses.
/// </summary>
internal static class OrbitingSolarSystemTemplate
{
    public const string TemplateName = "Orbiting Solar System";
    public const string BuilderName = "Solar System";
    public const float BuilderScale = 0.2f;

    public static readonly Vector3 BuilderEuler = new(-20f, 0f, 0f);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateDetached(TemplateName);
        var builderObj = new SceneObject(BuilderName, root.Transform);
        builderObj.Transform.LocalScale = new Vector3(BuilderScale);
        builderObj.Transform.LocalEulerAngles = BuilderEuler;
        var builder = builderObj.AddComponent<SolarSystemBuilder>();
        builder.buildOnStart = true;
        builder.releaseMode = OrbitingBody.ReleaseMode.SnapToOrbitIfClose;
        return root;
    }
}
