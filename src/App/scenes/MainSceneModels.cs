using System.Numerics;
using Engine.Core;

/// <summary>
/// The ten learning models, each a root object named as the model switcher looks it up. They all stand at
/// one spot in front of the camera, seated on its stand; only the heart is shown until a switcher chooses.
/// </summary>
public static class MainSceneModels
{
    /// <summary>Where every model is built; each is then set down on the stand below this spot.</summary>
    public static readonly Vector3 ModelPosition = new(1.45f, 1.15f, 0f);

    /// <summary>The models' object names, in the switcher's table order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        AlgaeModel.ObjectName, HeartModel.ObjectName, NeuronModel.ObjectName, ConnectiveTissueModel.ObjectName,
        MagneticModel.ObjectName, BrainModel.ObjectName, MatterModel.ObjectName, BeanPlantModel.ObjectName,
        AtomsModel.ObjectName, DigestiveModel.ObjectName,
    ];

    public const string InitiallyActive = HeartModel.ObjectName;

    public static void Build(World world)
    {
        var p = ModelPosition;
        SceneObject[] models =
        [
            AlgaeModel.Build(null, p), HeartModel.Build(null, p), NeuronModel.Build(null, p), ConnectiveTissueModel.Build(null, p),
            MagneticModel.Build(null, p), BrainModel.Build(null, p), MatterModel.Build(null, p), BeanPlantModel.Build(null, p),
            AtomsModel.Build(null, p), DigestiveModel.Build(null, p),
        ];
        foreach (var model in models)
        {
            ModelSeat.SeatOn(model, MainSceneEnvironment.StandTopY);
            model.SetActive(model.Name == InitiallyActive);
        }
    }
}
