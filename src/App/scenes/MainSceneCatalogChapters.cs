/*
 * Turns a fixed table into the chapter list that MainSceneCatalog.Build stores on the catalogue.
 * Each table row is matched by name to a root object of the active scene, so the models must be
 * built before Build is called. The exercises chapter has no table rows: SolarExerciseModules
 * fills it here, and MainSceneAbdomenPuzzle later finds it by name and appends its own module.
 */
using Engine.Core;
using OVL.Modules;

/// <summary>
/// The main scene's chapters: the ten in-scene models sorted into the five chapters of the catalogue's
/// keyword table, in the switcher's order, and an exercises chapter; every name and title has a text key.
/// </summary>
internal static class MainSceneCatalogChapters
{
    /// <summary>
    /// ObjectName must equal the scene object's name to the letter, odd spellings such as
    /// "dEGISTAIVE" included, because it is the lookup key for both the model and its icon. Title
    /// is free text for the card. Array order becomes the order of chapters and cards.
    /// </summary>
    private static readonly (string Name, string Key, (string ObjectName, string Title, string TitleKey)[] Models)[] ModelChapters =
    {
        ("Life Processes", "chapter_life_processes", new[]
        {
            ("algae", "Algae", "model_algae"),
            ("Human Heart", "Human Heart", "model_heart"),
            ("Life cycle of a bean plant 3d model", "Bean Plant Life Cycle", "model_bean_plant"),
            ("dEGISTAIVE", "Digestive System", "model_digestive"),
        }),
        ("Control and Coordination", "chapter_control_coordination", new[]
        {
            ("Neuron (1)", "Neuron", "model_neuron"),
            ("Brain Assets1", "Human Brain", "model_brain"),
        }),
        ("Tissues and Body Structure", "chapter_tissues_body", new[]
        {
            ("types of connective tissues 3d model", "Connective Tissues", "model_connective_tissues"),
        }),
        ("Magnetic Effects of Electric Current", "chapter_magnetic_effects", new[]
        {
            ("Types of Megnetic", "Types of Magnets", "model_magnetic"),
        }),
        ("Matter and Atomic Structure", "chapter_matter_atoms", new[]
        {
            ("Matter", "Matter", "model_matter"),
            ("Atoms", "Atoms", "model_atoms"),
        }),
    };

    public const string ExercisesChapterName = "Exercises";

    public static List<SimpleModuleManager.Chapter> Build(World world)
    {
        var chapters = new List<SimpleModuleManager.Chapter>();
        foreach (var (name, key, models) in ModelChapters)
        {
            var chapter = new SimpleModuleManager.Chapter { chapterName = name, chapterNameKey = key };
            foreach (var (objectName, title, titleKey) in models)
            {
                var model = FindRoot(world, objectName);
                if (model is null)
                {
                    continue; // a model missing from the scene gets no card
                }
                // The module refers to the object already in the scene through modelObject and
                // sets no prefab. The title also completes the description, as in "Explore the
                // Human Heart as an interactive 3D learning model."
                chapter.modules.Add(new SimpleModuleManager.Module
                {
                    title = title,
                    titleKey = titleKey,
                    modelObject = model,
                    icon = MainSceneModuleIcons.ForModel(objectName),
                    description = "Explore the " + title + " as an interactive 3D learning model.",
                });
            }
            // Added even when none of its models were found, so a chapter can be empty but the
            // chapter positions never shift.
            chapters.Add(chapter);
        }
        // Comes after the five model chapters, at index 5.
        var exercises = new SimpleModuleManager.Chapter { chapterName = ExercisesChapterName, chapterNameKey = "chapter_exercises" };
        SolarExerciseModules.AddTo(exercises.modules);
        chapters.Add(exercises);
        return chapters;
    }

    /// <summary>
    /// Exact, case-sensitive match among root objects only; the first match wins and null means
    /// absent.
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
