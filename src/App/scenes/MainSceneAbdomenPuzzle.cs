/*
 * Adds one module to the exercises chapter that the catalogue already holds, so Build must run
 * after the catalogue exists and its chapters are assigned; MainScene.Build also runs the cues
 * first, which create the voice source looked up here. Build finds the chapter and the source,
 * then BuildTemplate assembles a detached object tree that becomes the module's prefab. BuildPanel
 * hangs the buttons on that tree and ties them to the setup component by position in its puzzles
 * array, so the array and the buttons must change together.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using OVL.Localization;
using OVL.Modules;
using static Engine.UI.UiKit;

/// <summary>
/// The catalogue's "Abdomen Puzzle" exercise, last in the "Exercises" chapter: a module template holding the
/// puzzle's setup with its two variants (the digestive organs; the kidneys with the bladder), a small panel
/// whose buttons start a variant or reset it, the point where a variant is placed (nearer the viewer than
/// the other exercises, so that the organs and their labels read well), and its spoken introduction.
/// </summary>
public static class MainSceneAbdomenPuzzle
{
    public const string Title = "Abdomen Puzzle";
    public const string TitleKey = "module_abdomen_puzzle";
    public const string TemplateName = "Abdomen Puzzle Exercise";
    public const string PanelName = "Abdomen Puzzle Panel";
    public const string DigestiveButtonName = "Digestive Organs Button";
    public const string KidneysButtonName = "Kidneys Button";
    public const string ResetButtonName = "Reset Button";
    public const string SpawnPointName = "Puzzle Spawn Point";
    public const string IntroKey = "puzzle_abdomen_intro_voiceover";
    public const string IconPath = MainSceneModuleIcons.Folder + "abdomen_puzzle";

    /// <summary>Where a variant stands, relative to the catalogue's spawn point.</summary>
    public static readonly Vector3 PuzzleOffset = new(0.55f, -0.15f, -1.2f);

    /// <summary>
    /// Appends the module in place to the chapter's own list. With no catalogue, or no chapter of
    /// that name, it returns before any template or clip is created.
    /// </summary>
    public static void Build(World world)
    {
        var catalog = world.FindComponent<SimpleModuleManager>();
        var exercises = FindChapter(catalog, MainSceneCatalogChapters.ExercisesChapterName);
        if (exercises is null)
        {
            return;
        }
        // A missing voice object gives null here and the module is still added, with no audio
        // source set on its setup.
        var voice = FindRoot(world, VoiceOverSource.ObjectName)?.GetComponent<AudioSource>();
        exercises.modules.Add(new SimpleModuleManager.Module
        {
            title = Title,
            titleKey = TitleKey,
            prefab = BuildTemplate(world, voice),
            icon = MainSceneModuleIcons.Load(IconPath),
            description = "Put the organs of the abdomen in their places.",
        });
    }

    /// <summary>The module template; <paramref name="voice"/> is the voice-over source the variants' clips play on.</summary>
    public static SceneObject BuildTemplate(World world, AudioSource? voice)
    {
        var resources = world.Services.Resources;
        // Both sound effects are loaded once and handed to both variants; either is null when its
        // file can't be resolved.
        var completion = Load(resources, "Audio/Effects/puzzle_complete");
        var grab = Load(resources, MainSceneCues.GrabSoundPath);
        var root = SceneObject.CreateDetached(TemplateName);
        var spawn = new SceneObject(SpawnPointName, root.Transform).Transform;
        // Both variants share this one point. It is a child of the template's root, so the offset
        // is measured from wherever the root stands.
        spawn.LocalPosition = PuzzleOffset;

        var setup = root.AddComponent<abdomenPuzzleSetup>();
        setup.audioSource = voice;
        // The order is a contract with BuildPanel: index 0 is the digestive variant and index 1
        // the kidneys, the numbers its buttons pass to ActivatePuzzle.
        setup.puzzles =
        [
            new abdomenPuzzleSetup.PuzzleData
            {
                puzzlePrefab = AbdomenPuzzleTemplate.BuildDigestive(completion, grab),
                spawnPoint = spawn,
                voiceClip = Load(resources, "Audio/Voiceovers/en/puzzle_abdomen_digestive_voiceover"),
            },
            new abdomenPuzzleSetup.PuzzleData
            {
                puzzlePrefab = AbdomenPuzzleTemplate.BuildKidneys(completion, grab),
                spawnPoint = spawn,
                voiceClip = Load(resources, "Audio/Voiceovers/en/puzzle_abdomen_kidneys_voiceover"),
            },
        ];
        // The introduction is given as a key, unlike the variants' clips above, which are loaded
        // from fixed paths in the "en" folder.
        root.AddComponent<StartVoiceOver>().audioKey = IntroKey;
        BuildPanel(root.Transform, setup);
        return root;
    }

    // A row of three buttons above the puzzle, with a hint under them.
    private static void BuildPanel(Transform root, abdomenPuzzleSetup setup)
    {
        // The panel hangs from the template's root, not from the spawn point, so PuzzleOffset is
        // added by hand to keep it 0.3 to the right of the variants and 0.92 above them. At scale
        // 0.0022 the 620 by 112 canvas measures about 1.36 by 0.25.
        var canvas = WorldCanvas(PanelName, root, new Vector2(620f, 112f), PuzzleOffset + new Vector3(0.3f, 0.92f, 0f), Quaternion.Identity, 0.0022f);
        var rect = Root(canvas);
        Panel(rect, UiPalette.Panel.WithAlpha(0.96f));
        // The three buttons are anchored to the top left corner and span x 12 to 232, 242 to 472
        // and 482 to 608, which leaves gaps of 10 and a margin of 12 at each end of the 620 width.
        // A wider button means moving its neighbours too.
        var digestive = Button(Rect(DigestiveButtonName, rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -60f), new Vector2(232f, -12f)),
            "Digestive organs", UiPalette.Control, 17f).Localize("abdomen_digestive");
        var kidneys = Button(Rect(KidneysButtonName, rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(242f, -60f), new Vector2(472f, -12f)),
            "Kidneys and bladder", UiPalette.Control, 17f).Localize("abdomen_kidneys");
        var reset = Button(Rect(ResetButtonName, rect, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(482f, -60f), new Vector2(608f, -12f)),
            "Reset", new Color(0.45f, 0.2f, 0.2f, 1f), 17f).Localize("abdomen_reset");
        // Anchored to the bottom edge and reaching up to 44, while the buttons end at 112 - 60 =
        // 52, so 8 units stay free between them.
        Text(Rect("Hint", rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(12f, 8f), new Vector2(-12f, 44f)),
            "Drag each organ into its place.", 16f, UiPalette.Accent, TextAlignment.MiddleCenter).Localize("abdomen_hint");
        // The lambdas are static and can't capture, so the setup and the variant's index travel as
        // listener arguments.
        digestive.OnClick.AddAuthoredListener(setup, static (s, variant) => s.ActivatePuzzle(variant), 0);
        kidneys.OnClick.AddAuthoredListener(setup, static (s, variant) => s.ActivatePuzzle(variant), 1);
        reset.OnClick.AddAuthoredListener(setup, static s => s.resetPuzzle());
    }

    /// <summary>
    /// Resolves the path as a .wav file and names the clip after the last path segment, such as
    /// "puzzle_complete"; an unresolved file gives null instead of an exception.
    /// </summary>
    private static AudioClip? Load(Engine.Platform.IResourceStore resources, string path)
    {
        var file = resources.ResolveFile(path, ".wav");
        return file is null ? null : AudioClip.LoadWav(file, Path.GetFileName(path));
    }

    /// <summary>
    /// Returns the first chapter whose name matches exactly, case included. A null catalogue, a
    /// null chapter list and null entries are all tolerated and lead to null or are skipped.
    /// </summary>
    private static SimpleModuleManager.Chapter? FindChapter(SimpleModuleManager? catalog, string name)
    {
        if (catalog?.chapters is null)
        {
            return null;
        }
        foreach (var chapter in catalog.chapters)
        {
            if (chapter is not null && string.Equals(chapter.chapterName, name, StringComparison.Ordinal))
            {
                return chapter;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks only at the active scene's root objects, so an object nested under another is not
    /// found.
    /// </summary>
    private static SceneObject? FindRoot(World world, string name)
    {
        foreach (var root in world.ActiveScene.RootObjects)
        {
            if (string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }
        }
        return null;
    }
}
