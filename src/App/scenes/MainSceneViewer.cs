using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The viewer camera of the main scene: the main camera orbits, pans and zooms around a pivot, an empty object
/// at the models' stand on the camera's authored line of sight, so the first frame places the camera exactly
/// where it was authored, and panning moves only the pivot, never a model off its stand.
/// </summary>
public static class MainSceneViewer
{
    public const string PivotName = "Viewer Pivot";

    public static void Build(World world)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var view = camera.Transform;
        // The point of the line of sight nearest the models' centre.
        float along = MathF.Max(0.5f, Vector3.Dot(MainSceneModels.ModelPosition - view.Position, view.Forward));
        var pivot = new SceneObject(PivotName).Transform;
        pivot.Position = view.Position + view.Forward * along;
        var viewer = camera.SceneObject.AddComponent<ModelViewerCamera>();
        viewer.pivot = pivot;
    }
}
