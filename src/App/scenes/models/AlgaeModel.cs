/*
 * Builds a tilted dish of water with filaments, colonies and single cells on it, and returns the
 * root object. Build lays down the dish first, then walks fixed lists of positions and calls one
 * helper per organism. Everything hangs under the root group, so positions are given as if the
 * dish lay flat and the root's tilt applies to them together. The index passed along as a seed
 * varies organisms of the same kind.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static ModelKit;

/// <summary>
/// "algae": a dish of pond water with green algae in it: thread-like filaments of cells with spiral
/// chloroplasts (as in Spirogyra), round colonies (as in Volvox) and single swimming cells.
/// </summary>
internal static class AlgaeModel
{
    public const string ObjectName = "algae";

    private static readonly Color Water = new(0.2f, 0.48f, 0.72f);
    private static readonly Color Dish = new(0.82f, 0.88f, 0.92f);
    private static readonly Color CellWall = new(0.7f, 0.9f, 0.55f);
    private static readonly Color Chloroplast = new(0.1f, 0.5f, 0.15f);
    private static readonly Color CrossWall = new(0.3f, 0.62f, 0.25f);
    private static readonly Color Colony = new(0.4f, 0.75f, 0.3f);
    private static readonly Color Daughter = new(0.12f, 0.45f, 0.12f);

    /// <summary>
    /// Height of the water's top: half the 0.06 thickness of the pond cylinder, which is centred on
    /// y 0. Change the two together, or the organisms will float or sink.
    /// </summary>
    private const float Surface = 0.03f;

    public static SceneObject Build(Transform? parent, Vector3 position)
    {
        // Tipped towards the learner so the dish is seen from above rather than edge-on.
        var root = Group(ObjectName, parent, position, new Vector3(-42, 0, 0));
        Part(PrimitiveMesh.Cylinder, "Dish", root, new Vector3(0, -0.02f, 0), new Vector3(1.86f, 0.06f, 1.86f), Dish);
        Part(PrimitiveMesh.Cylinder, "Pond Water", root, new Vector3(0, 0, 0), new Vector3(1.74f, 0.06f, 1.74f), Water);
        TubeRing("Dish Rim", root, new Vector3(0, 0.02f, 0), 0.9f, 48, 0.03f, Dish);

        // The centres have y 0 because AddFilament adds the lift above the water itself; for
        // colonies and swimmers the lift is added here in Build.
        AddFilament(root, new Vector3(-0.1f, 0, 0.28f), 20, 1.1f, 0);
        AddFilament(root, new Vector3(0.05f, 0, -0.05f), -28, 1.2f, 1);
        AddFilament(root, new Vector3(0.2f, 0, 0.5f), 70, 0.6f, 2);
        AddFilament(root, new Vector3(-0.35f, 0, -0.35f), 100, 0.5f, 3);

        Vector3[] colonies = [new(0.48f, 0, -0.3f), new(-0.5f, 0, 0.2f), new(0.5f, 0, 0.25f)];
        for (int i = 0; i < colonies.Length; i++)
        {
            // The centre ends up at y 0.11, so the large ball (radius 0.12) and the small ones
            // (radius 0.085) both dip slightly into the water at 0.03.
            AddColony(root, colonies[i] + new Vector3(0, Surface + 0.08f, 0), i == 0 ? 0.24f : 0.17f, i);
        }

        Vector3[] swimmers = [new(-0.2f, 0, -0.6f), new(0.15f, 0, -0.45f), new(-0.62f, 0, -0.1f), new(0.3f, 0, 0.7f)];
        for (int i = 0; i < swimmers.Length; i++)
        {
            AddSwimmer(root, swimmers[i] + new Vector3(0, Surface + 0.03f, 0), Range(900 + i, 0f, 360f));
        }
        return root.SceneObject;
    }

    /// <summary>A straight chain of cylindrical cells, each with cross walls and a spiral chloroplast band.</summary>
    private static void AddFilament(Transform root, Vector3 centre, float yaw, float length, int seed)
    {
        var filament = Group("Filament", root, centre + new Vector3(0, Surface + 0.045f, 0), new Vector3(0, yaw, Range(800 + seed, -4f, 4f)));
        const float radius = 0.04f;
        const float cell = 0.13f;
        // Only whole cells are kept, so the chain can be shorter than asked: 1.1 / 0.13 gives 8
        // cells, 1.04 long, starting at x -0.52. The length must cover at least one cell, since
        // the helix below divides by its number of steps.
        int cells = (int)(length / cell);
        float start = -cells * cell / 2;
        Part(PrimitiveMesh.Cylinder, "Cell Row", filament, Vector3.Zero, new Vector3(radius * 2, cells * cell, radius * 2), CellWall, new Vector3(0, 0, 90));
        // Runs to cells inclusive because a chain of 8 cells needs 9 walls to close both ends. The
        // walls are 3% wider than the row so that their edges show.
        for (int i = 0; i <= cells; i++)
        {
            Part(PrimitiveMesh.Cylinder, "Cross Wall", filament, new Vector3(start + i * cell, 0, 0),
                new Vector3(radius * 2.06f, 0.008f, radius * 2.06f), CrossWall, new Vector3(0, 0, 90));
        }
        const int perTurn = 10;
        // Two turns per cell at 10 points a turn: 8 cells give 16 turns and 161 points, the extra
        // one landing exactly on the far end.
        int turnsTotal = cells * 2;
        var helix = new Vector3[turnsTotal * perTurn + 1];
        for (int i = 0; i < helix.Length; i++)
        {
            float t = i / (float)(helix.Length - 1);
            float a = t * turnsTotal * MathF.Tau;
            // The factor 1.02 puts the band's centre line just outside the cell wall; on a smaller
            // radius the opaque row would hide it.
            helix[i] = new Vector3(start + t * cells * cell, MathF.Cos(a) * radius * 1.02f, MathF.Sin(a) * radius * 1.02f);
        }
        Path("Spiral Chloroplast", filament, helix, 0.012f, Chloroplast, capEnds: false);
    }

    /// <summary>A hollow ball colony with darker daughter colonies showing on its surface.</summary>
    private static void AddColony(Transform root, Vector3 at, float size, int seed)
    {
        var colony = Group("Colony", root, at);
        Sphere("Colony Ball", colony, Vector3.Zero, size, Colony);
        const int daughters = 16;
        for (int i = 0; i < daughters; i++)
        {
            // Takes the middle of 16 equal slices of height, from 0.9375 down to -0.9375, so the
            // poles are never hit and r stays above zero. Stepping the angle by about 137.5
            // degrees spreads the points evenly, and the seed turns the pattern for each colony.
            float y = 1f - 2f * (i + 0.5f) / daughters;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f + seed;
            var n = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // The ball's surface is at 0.5 of its size, so centres at 0.47 let the daughters bulge
            // through. Every fourth one is large, four of the 16.
            Sphere("Daughter Colony", colony, n * size * 0.47f, size * (i % 4 == 0 ? 0.22f : 0.1f), Daughter);
        }
    }

    /// <summary>A single oval cell with its two flagella.</summary>
    private static void AddSwimmer(Transform root, Vector3 at, float yaw)
    {
        var cell = Group("Single Cell", root, at, new Vector3(0, yaw, 0));
        Ellipsoid("Cell Body", cell, Vector3.Zero, new Vector3(0.1f, 0.065f, 0.07f), Colony);
        Sphere("Eyespot", cell, new Vector3(0.03f, 0.02f, -0.025f), 0.018f, new Color(0.9f, 0.25f, 0.15f));
        // Starts at x 0.05, the tip of the 0.1 long body; the second flagellum mirrors this one in
        // z.
        Path("Flagellum", cell, [new(0.05f, 0, 0), new(0.1f, 0.01f, 0.03f), new(0.14f, 0.0f, 0.06f)], 0.004f, CellWall, capEnds: false);
        Path("Flagellum", cell, [new(0.05f, 0, 0), new(0.1f, 0.01f, -0.03f), new(0.14f, 0.0f, -0.06f)], 0.004f, CellWall, capEnds: false);
    }
}
