using Engine.UI;

/// <summary>
/// The catalogue cards' pictures: one thumbnail per in-scene model (by the model's scene object name) and
/// one for each solar-system exercise, loaded by the host from Resources/Icons. tools/icons/generate.sh
/// makes the files from screenshots of the models.
/// </summary>
internal static class MainSceneModuleIcons
{
    public const string Folder = "Icons/";
    public const string SolarSystemIcon = Folder + "solar_system";
    public const string SolarPuzzleIcon = Folder + "solar_puzzle";

    // The thumbnails' size in pixels, shaped like a card's icon area so that they fill it.
    private const int Width = 320;
    private const int Height = 149;

    private static readonly (string ObjectName, string IconPath)[] ModelIcons =
    {
        ("algae", Folder + "algae"),
        ("Human Heart", Folder + "heart"),
        ("Neuron (1)", Folder + "neuron"),
        ("types of connective tissues 3d model", Folder + "connective_tissues"),
        ("Types of Megnetic", Folder + "magnetic"),
        ("Brain Assets1", Folder + "brain"),
        ("Matter", Folder + "matter"),
        ("Life cycle of a bean plant 3d model", Folder + "bean_plant"),
        ("Atoms", Folder + "atoms"),
        ("dEGISTAIVE", Folder + "digestive"),
    };

    /// <summary>The icon of the model with this scene object name; null for a model without one.</summary>
    public static Sprite? ForModel(string objectName)
    {
        foreach (var (name, path) in ModelIcons)
        {
            if (string.Equals(name, objectName, StringComparison.Ordinal))
            {
                return Load(path);
            }
        }
        return null;
    }

    public static Sprite Load(string resourcePath)
    {
        int slash = resourcePath.LastIndexOf('/');
        return new Sprite(resourcePath[(slash + 1)..], Width, Height) { ResourcePath = resourcePath };
    }
}
