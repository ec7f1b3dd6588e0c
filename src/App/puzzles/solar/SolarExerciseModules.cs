using OVL.Modules;

/// <summary>
/// The catalogue's solar-system exercises, in the order the chapter lists them: the puzzle, then the
/// orbiting solar system. Both are spawned at the catalogue's spawn point.
/// </summary>
internal static class SolarExerciseModules
{
    public const string PuzzleTitle = "Solar System Puzzle";
    public const string PuzzleTitleKey = "module_solar_puzzle";
    public const string OrbitingTitle = "Solar System";
    public const string OrbitingTitleKey = "module_solar_system";

    public static void AddTo(List<SimpleModuleManager.Module> modules)
    {
        modules.Add(new SimpleModuleManager.Module
        {
            title = PuzzleTitle,
            titleKey = PuzzleTitleKey,
            prefab = SolarPuzzleTemplate.Build(),
            icon = MainSceneModuleIcons.Load(MainSceneModuleIcons.SolarPuzzleIcon),
            description = "Grab each planet and bring it to its socket as the socket travels on its ring.",
        });
        modules.Add(new SimpleModuleManager.Module
        {
            title = OrbitingTitle,
            titleKey = OrbitingTitleKey,
            prefab = OrbitingSolarSystemTemplate.Build(),
            icon = MainSceneModuleIcons.Load(MainSceneModuleIcons.SolarSystemIcon),
            description = "The Sun and its eight planets in orbit; grab one and let it go to see it return.",
        });
    }
}
