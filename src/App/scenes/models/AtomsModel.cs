/*
 * Builds a motionless atom from spheres and rings and returns its root object. Build first packs
 * the nucleus, then adds three shells, each a roll group holding a tilt group with the ring and
 * its electron.
 */
using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Atoms": a nucleus of protons and neutrons circled by three tilted electron orbits, each with its electron.</summary>
internal static class AtomsModel
{
    public const string ObjectName = "Atoms";

    private static readonly Color Proton = new(0.9f, 0.22f, 0.2f);
    private static readonly Color Neutron = new(0.7f, 0.72f, 0.76f);
    private static readonly Color Orbit = new(0.6f, 0.8f, 1f);
    private static readonly Color Electron = new(0.2f, 0.55f, 1f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(0, 0, 0));
        var nucleus = Group("Nucleus", root, Vector3.Zero);
        Sphere("Proton", nucleus, Vector3.Zero, 0.15f, Proton);
        const int particles = 14;
        for (int i = 0; i < particles; i++)
        {
            // Evenly spread over a small ball (golden-angle spiral), alternating protons and neutrons.
            float y = 1f - 2f * (i + 0.5f) / particles;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            // Centres lie 0.11 from the middle and the balls are 0.14 wide, so they overlap into
            // one cluster around the central proton. With that one the nucleus has 8 protons and 7
            // neutrons.
            var p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * 0.11f;
            Sphere(i % 2 == 0 ? "Neutron" : "Proton", nucleus, p, 0.14f, i % 2 == 0 ? Neutron : Proton);
        }

        float[] rolls = [0f, 60f, 120f];
        for (int i = 0; i < rolls.Length; i++)
        {
            var plane = Group("Electron Shell", root, Vector3.Zero, new Vector3(0, 0, rolls[i]));
            var tilt = Group("Orbit", plane, Vector3.Zero, new Vector3(18, 0, 0));
            TubeRing("Orbit Path", tilt, Vector3.Zero, 0.78f, 64, 0.009f, Orbit);
            // Gives 40, 170 and 300 degrees, so the electrons do not line up across the shells.
            // The ring's radius, 0.78, is repeated in the next line to keep the electron on its
            // path.
            float a = (40f + i * 130f) * MathUtil.Deg2Rad;
            Sphere("Electron", tilt, new Vector3(MathF.Cos(a) * 0.78f, 0, MathF.Sin(a) * 0.78f), 0.1f, Electron);
        }
        return root.SceneObject;
    }
}
