/*
 * Assembles a neuron from coloured primitives under one tilted root, whose local space holds the
 * coordinates of every part, and returns that root's object. Build places the cell body, calls
 * AddDendrite once per angle, then lays the axon, its sheaths and the terminal branches. The
 * irregularity comes from seeded Range calls, so each build gives the same shape.
 */
using System.Numerics;
using Engine.Core;
using static ModelKit;

/// <summary>"Neuron (1)": a cell body with its nucleus, branching dendrites, and a long myelinated axon ending in terminals.</summary>
internal static class NeuronModel
{
    public const string ObjectName = "Neuron (1)";

    private static readonly Color Cell = new(0.78f, 0.5f, 0.86f);
    private static readonly Color Nucleus = new(0.42f, 0.2f, 0.6f);
    private static readonly Color Myelin = new(0.98f, 0.92f, 0.7f);
    private static readonly Color Terminal = new(0.95f, 0.6f, 0.85f);

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        var root = Group(ObjectName, parent, position, new Vector3(0, -10, -8));
        var soma = new Vector3(-0.52f, 0.1f, 0);
        Ellipsoid("Cell Body", root, soma, new Vector3(0.4f, 0.36f, 0.36f), Cell);
        // Pushed towards -Z until it breaks the surface: it reaches 0.12 + 0.085 = 0.205 from the
        // centre, while the body's half depth is 0.18.
        Sphere("Nucleus", root, soma + new Vector3(-0.02f, 0.02f, -0.12f), 0.17f, Nucleus);
        Sphere("Nucleolus", root, soma + new Vector3(-0.03f, 0.03f, -0.2f), 0.06f, new Color(0.25f, 0.08f, 0.35f));

        // Dendrites fan out from the cell body on the side away from the axon.
        float[] angles = [95f, 135f, 165f, 195f, 228f, 262f, 60f];
        for (int i = 0; i < angles.Length; i++)
        {
            AddDendrite(root, soma, angles[i], 0.3f + Range(i, 0f, 0.12f), i);
        }

        // The axon leaves the cell body at the axon hillock and runs to the right.
        TaperedPath("Axon Hillock", root, [soma + new Vector3(0.16f, -0.02f, 0), soma + new Vector3(0.3f, -0.05f, 0)], [0.08f, 0.03f], Cell);
        // ModelAnimations.AddNerveImpulse repeats the last five points and then knobs[1] as the
        // bead's route, so a change here must be made there too.
        Vector3[] axon =
        [
            new(-0.2f, 0.07f, 0), new(-0.02f, 0.02f, 0), new(0.16f, 0.0f, 0), new(0.34f, -0.03f, 0),
            new(0.52f, -0.02f, 0), new(0.68f, -0.04f, 0),
        ];
        Path("Axon", root, axon, 0.026f, Cell);
        // Six points make five stretches, and the loop sheathes the first four; the last, from x
        // 0.52 to 0.68, stays bare.
        for (int i = 0; i + 1 < axon.Length - 1; i++)
        {
            // One sheath per stretch, short of both ends: the gaps are the nodes of Ranvier.
            var from = Vector3.Lerp(axon[i], axon[i + 1], 0.12f);
            var to = Vector3.Lerp(axon[i], axon[i + 1], 0.88f);
            Part(Engine.Rendering.PrimitiveMesh.Capsule, "Myelin Sheath", root, (from + to) / 2,
                new Vector3(0.085f, Vector3.Distance(from, to), 0.085f), Myelin).LocalRotation = FromUp(to - from);
        }

        var end = axon[^1];
        Vector3[] knobs = [new(0.9f, 0.14f, 0.02f), new(0.94f, 0.0f, -0.04f), new(0.9f, -0.14f, 0.03f), new(0.8f, -0.26f, 0)];
        for (int i = 0; i < knobs.Length; i++)
        {
            // Lifts or lowers the midpoint by a fifth of the height difference, so the branch
            // bows: for the first knob 0.18 * 0.2 raises Y from 0.05 to 0.086.
            var mid = Vector3.Lerp(end, knobs[i], 0.5f) + new Vector3(0, (knobs[i].Y - end.Y) * 0.2f, 0);
            Path("Axon Terminal", root, [end, mid, knobs[i]], 0.012f, Cell);
            Sphere("Synaptic Knob", root, knobs[i], 0.06f, Terminal);
        }
        return root.SceneObject;
    }

    private static void AddDendrite(Transform root, Vector3 soma, float degrees, float length, int seed)
    {
        // A dendrite curves gently as it thins, and forks twice into finer branches.
        float bendAngle = degrees + Range(seed + 10, -10f, 10f);
        float tipAngle = bendAngle + Range(seed + 20, -14f, 14f);
        // Starts inside the body, whose half axes are 0.2 and 0.18, so no gap shows at the root.
        var start = OnEllipse(soma, 0.17f, 0.15f, degrees);
        var mid = OnEllipse(soma, 0.17f + length * 0.3f, 0.15f + length * 0.3f, (degrees + bendAngle) / 2);
        var bend = OnEllipse(soma, 0.17f + length * 0.6f, 0.15f + length * 0.6f, bendAngle);
        var tip = OnEllipse(soma, 0.17f + length, 0.15f + length, tipAngle);
        mid.Z = Range(seed + 30, -0.03f, 0.03f);
        bend.Z = Range(seed + 31, -0.06f, 0.06f);
        tip.Z = Range(seed + 40, -0.1f, 0.1f);
        TaperedPath("Dendrite", root, [start, mid, bend, tip], [0.055f, 0.035f, 0.022f, 0.01f], Cell);
        for (int b = 0; b < 2; b++)
        {
            float side = b == 0 ? -1f : 1f;
            var from = b == 0 ? mid : bend;
            // Reach is a fraction of the dendrite's length: the first fork runs from 0.3 to 0.75,
            // the second from 0.6 to 1.05, just past the tip.
            float reach = b == 0 ? 0.75f : 1.05f;
            float angle = (b == 0 ? degrees : bendAngle) + side * (22f + Range(seed + 50 + b, 0f, 12f));
            var knee = OnEllipse(soma, 0.17f + length * (reach - 0.15f), 0.15f + length * (reach - 0.15f), angle - side * 6f);
            var to = OnEllipse(soma, 0.17f + length * reach, 0.15f + length * reach, angle);
            // Depth builds on the fork point's own Z, which keeps the branch attached to its
            // dendrite.
            knee.Z = from.Z + Range(seed + 60 + b, -0.04f, 0.04f);
            to.Z = knee.Z + Range(seed + 70 + b, -0.05f, 0.05f);
            TaperedPath("Dendrite Branch", root, [from, knee, to], [0.02f, 0.013f, 0.006f], Cell);
        }
    }
}
