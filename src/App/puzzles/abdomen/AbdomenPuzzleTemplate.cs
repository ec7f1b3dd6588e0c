using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using static ModelKit;

/// <summary>
/// The abdomen puzzle's two variant templates, built from primitives: an open abdomen (back wall, spine,
/// ribs, pelvis) with one organ slot per organ (a trigger volume in the organ's target pose and a faint
/// outline of the organ), and the organs on a tray beside it, smaller and tilted, each named after its slot
/// followed by " (1)", with its label as first child and a grab sound. The completion chime is the root's clip.
/// </summary>
internal static class AbdomenPuzzleTemplate
{
    public const string DigestiveName = "Abdomen Puzzle - Digestive Organs";
    public const string KidneysName = "Abdomen Puzzle - Kidneys and Bladder";
    public const string LabelName = "Label";

    /// <summary>How an organ is shaped; the slot's outline uses the same shape.</summary>
    internal enum Shape
    {
        Liver,
        Stomach,
        SmallIntestine,
        LargeIntestine,
        Kidney,
        Bladder,
    }

    /// <summary>One organ: its slot's name, label key, shape, colour, target pose in the puzzle, and collider size.</summary>
    internal readonly record struct Organ(string Slot, string LabelKey, Shape Shape, Color Color, Vector3 Target, float TargetTurn, Vector3 Size, Vector2 Label);

    public static readonly Organ[] Digestive =
    [
        new("Liver", "organ_liver", Shape.Liver, new Color(0.56f, 0.2f, 0.17f), new Vector3(-0.14f, 0.3f, -0.1f), -8f, new Vector3(0.5f, 0.22f, 0.2f), new Vector2(-0.12f, 0.17f)),
        new("Stomach", "organ_stomach", Shape.Stomach, new Color(0.9f, 0.55f, 0.5f), new Vector3(0.2f, 0.24f, -0.14f), 28f, new Vector3(0.3f, 0.2f, 0.17f), new Vector2(0.1f, 0.15f)),
        new("Large Intestine", "organ_large_intestine", Shape.LargeIntestine, new Color(0.78f, 0.48f, 0.38f), new Vector3(0f, -0.2f, -0.08f), 0f, new Vector3(0.62f, 0.5f, 0.12f), new Vector2(0f, -0.3f)),
        new("Small Intestine", "organ_small_intestine", Shape.SmallIntestine, new Color(0.95f, 0.68f, 0.62f), new Vector3(0f, -0.22f, -0.16f), 0f, new Vector3(0.38f, 0.3f, 0.1f), new Vector2(0f, 0f)),
    ];

    public static readonly Organ[] Kidneys =
    [
        new("Left Kidney", "organ_left_kidney", Shape.Kidney, new Color(0.6f, 0.2f, 0.2f), new Vector3(0.21f, 0.06f, -0.02f), 12f, new Vector3(0.15f, 0.26f, 0.12f), new Vector2(0f, 0.19f)),
        new("Right Kidney", "organ_right_kidney", Shape.Kidney, new Color(0.6f, 0.2f, 0.2f), new Vector3(-0.21f, 0.03f, -0.02f), -12f, new Vector3(0.15f, 0.26f, 0.12f), new Vector2(0f, 0.19f)),
        new("Bladder", "organ_bladder", Shape.Bladder, new Color(0.92f, 0.76f, 0.42f), new Vector3(0f, -0.42f, -0.06f), 0f, new Vector3(0.2f, 0.18f, 0.18f), new Vector2(0f, -0.15f)),
    ];

    /// <summary>Where the organs wait, one under the other beside the abdomen, smaller than in place.</summary>
    public static readonly Vector3 TrayTop = new(0.8f, 0.62f, -0.12f);
    public const float TrayGap = 0.12f;
    public const float TrayScale = 0.7f;

    private static readonly Color Skin = new(0.93f, 0.76f, 0.66f);
    private static readonly Color Cavity = new(0.7f, 0.42f, 0.4f);
    private static readonly Color Bone = new(0.93f, 0.9f, 0.82f);
    private static readonly Color Vessel = new(0.75f, 0.22f, 0.22f);
    private static readonly Color Vein = new(0.3f, 0.4f, 0.78f);
    private static readonly Color Ureter = new(0.9f, 0.78f, 0.5f);
    private static readonly Color TrayColor = new(0.2f, 0.22f, 0.24f);

    public static SceneObject BuildDigestive(AudioClip? completion, AudioClip? grab) => Build(DigestiveName, Digestive, completion, grab, withKidneys: false);

    public static SceneObject BuildKidneys(AudioClip? completion, AudioClip? grab) => Build(KidneysName, Kidneys, completion, grab, withKidneys: true);

    private static SceneObject Build(string name, Organ[] organs, AudioClip? completion, AudioClip? grab, bool withKidneys)
    {
        var root = SceneObject.CreateDetached(name);
        root.AddComponent<AudioSource>().Clip = completion;
        BuildBody(root.Transform, withKidneys);
        float y = TrayTop.Y;
        foreach (var o in organs)
        {
            float half = o.Size.Y * TrayScale / 2;
            y -= half;
            BuildSlot(root.Transform, o);
            var organ = BuildOrgan(root.Transform, o, new Vector3(TrayTop.X, y, TrayTop.Z));
            MainSceneCues.AddGrabSound(organ, organ.AddComponent<AudioSource>(), grab);
            y -= half + TrayGap;
        }
        float height = TrayTop.Y - y + 0.02f;
        Box("Organ Tray", root.Transform, new Vector3(TrayTop.X, TrayTop.Y - height / 2 + 0.06f, 0.04f), new Vector3(0.5f, height + 0.08f, 0.03f), TrayColor);
        return root;
    }

    // The open abdomen seen from the front: a back wall with its cavity, the spine, the lower ribs and the pelvis.
    private static void BuildBody(Transform root, bool withVessels)
    {
        var body = Group("Abdomen", root, Vector3.Zero);
        Ellipsoid("Back Wall", body, new Vector3(0f, 0f, 0.16f), new Vector3(0.92f, 1.25f, 0.18f), Skin);
        Ellipsoid("Cavity", body, new Vector3(0f, -0.02f, 0.07f), new Vector3(0.76f, 1.06f, 0.04f), Cavity);
        for (int i = 0; i < 9; i++)
        {
            Part(Engine.Rendering.PrimitiveMesh.Cylinder, "Vertebra", body, new Vector3(0f, 0.48f - i * 0.11f, 0.06f),
                new Vector3(0.09f, 0.07f, 0.07f), Bone);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            for (int r = 0; r < 3; r++)
            {
                float y = 0.52f - r * 0.09f;
                Path("Rib", body, [new(0.03f * side, y, 0.06f), new(0.24f * side, y - 0.02f, 0.02f), new(0.4f * side, y - 0.12f - r * 0.03f, -0.04f)], 0.016f, Bone);
            }
            Ellipsoid("Hip Bone", body, new Vector3(0.24f * side, -0.47f, 0.05f), new Vector3(0.34f, 0.15f, 0.05f), Bone, new Vector3(0f, 0f, 32f * side));
        }
        Ellipsoid("Sacrum", body, new Vector3(0f, -0.55f, 0.06f), new Vector3(0.12f, 0.14f, 0.05f), Bone);
        if (withVessels)
        {
            // The great vessels and the ureters show where the kidneys and the bladder belong.
            Path("Aorta", body, [new(0.04f, 0.55f, 0.01f), new(0.04f, -0.32f, 0.01f)], 0.022f, Vessel);
            Path("Vena Cava", body, [new(-0.05f, 0.55f, 0.01f), new(-0.05f, -0.32f, 0.01f)], 0.024f, Vein);
            for (int side = -1; side <= 1; side += 2)
            {
                Path("Ureter", body, [new(0.17f * side, -0.05f, 0f), new(0.12f * side, -0.25f, -0.02f), new(0.05f * side, -0.38f, -0.04f)], 0.009f, Ureter);
            }
        }
    }

    private static void BuildSlot(Transform root, Organ o)
    {
        var slot = Group(o.Slot, root, o.Target, new Vector3(0f, 0f, o.TargetTurn));
        slot.SceneObject.AddComponent<AbdomenPuzzleSystem>();
        AbdomenPuzzlePhysics.AddSlotVolume(slot.SceneObject, o.Size);
        var outline = Group("Outline", slot, Vector3.Zero);
        var c = o.Color;
        BuildShape(outline, o.Shape, new Color(c.R, c.G, c.B, 0.22f));
    }

    // On the tray an organ already has the turn it has in place, so its label reads level in both.
    private static SceneObject BuildOrgan(Transform root, Organ o, Vector3 trayPosition)
    {
        var organ = Group(o.Slot + " (1)", root, trayPosition, new Vector3(0f, 0f, o.TargetTurn), TrayScale);
        BuildLabel(organ, o);
        BuildShape(organ, o.Shape, o.Color);
        AbdomenPuzzlePhysics.AddOrganBody(organ.SceneObject, o.Size);
        return organ.SceneObject;
    }

    // The organ's first child: its name in the current language, in front of it; it does not turn with the organ.
    private static void BuildLabel(Transform organ, Organ o)
    {
        var canvas = UiKit.WorldCanvas(LabelName, organ, new Vector2(220f, 36f), new Vector3(o.Label.X, o.Label.Y, -o.Size.Z / 2 - 0.06f),
            MathUtil.Euler(new Vector3(0f, 0f, -o.TargetTurn)), 0.0024f);
        var rect = UiKit.Root(canvas);
        UiKit.Panel(rect, new Color(0.08f, 0.09f, 0.1f, 0.85f));
        UiKit.Text(UiKit.Fill("Text", rect, 6f, 2f, 6f, 2f), o.Slot, 22f, UiPalette.Text, TextAlignment.MiddleCenter, FontStyle.Bold).Localize(o.LabelKey);
    }

    private static void BuildShape(Transform parent, Shape shape, Color color)
    {
        switch (shape)
        {
            case Shape.Liver:
                Ellipsoid("Right Lobe", parent, new Vector3(-0.08f, 0f, 0f), new Vector3(0.34f, 0.22f, 0.2f), color, new Vector3(0f, 0f, -6f));
                Ellipsoid("Left Lobe", parent, new Vector3(0.13f, 0.02f, -0.01f), new Vector3(0.24f, 0.13f, 0.14f), color, new Vector3(0f, 0f, 12f));
                break;
            case Shape.Stomach:
                Ellipsoid("Body", parent, Vector3.Zero, new Vector3(0.26f, 0.17f, 0.15f), color);
                Path("Oesophagus", parent, [new(-0.06f, 0.07f, 0f), new(-0.1f, 0.16f, 0f)], 0.026f, color);
                break;
            case Shape.LargeIntestine:
                Path("Colon", parent,
                [
                    new(-0.26f, -0.18f, 0f), new(-0.27f, 0.08f, 0f), new(-0.16f, 0.2f, 0f), new(0.16f, 0.2f, 0f),
                    new(0.27f, 0.08f, 0f), new(0.26f, -0.16f, 0f), new(0.12f, -0.22f, 0f), new(0.02f, -0.2f, 0f),
                ], 0.05f, color);
                break;
            case Shape.SmallIntestine:
                // Coils packed in the middle, a little apart in depth and turned each their own way.
                for (int i = 0; i < 7; i++)
                {
                    var at = new Vector3(Range(i, -0.12f, 0.12f), Range(i + 20, -0.09f, 0.09f), Range(i + 40, -0.02f, 0.02f));
                    TubeRing("Loop", parent, at, 0.05f, 10, 0.017f, color, new Vector3(90f + Range(i + 60, -25f, 25f), Range(i + 80, -30f, 30f), 0f));
                }
                break;
            case Shape.Kidney:
                Ellipsoid("Kidney", parent, Vector3.Zero, new Vector3(0.13f, 0.24f, 0.1f), color);
                Sphere("Hilum", parent, new Vector3(0f, 0f, -0.02f), 0.05f, new Color(0.82f, 0.62f, 0.5f, color.A));
                break;
            case Shape.Bladder:
                Ellipsoid("Bladder", parent, Vector3.Zero, new Vector3(0.19f, 0.16f, 0.16f), color);
                break;
        }
    }
}
