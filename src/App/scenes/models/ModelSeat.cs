using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>Sets a model down on a surface: the lowest point it draws comes to rest at the surface's height.</summary>
internal static class ModelSeat
{
    /// <summary>Moves <paramref name="model"/> up or down so that its lowest drawn point is at <paramref name="surfaceY"/>.</summary>
    public static void SeatOn(SceneObject model, float surfaceY)
    {
        float? bottom = LowestPoint(model.Transform);
        if (bottom is { } y)
        {
            model.Transform.Position += new Vector3(0f, surfaceY - y, 0f);
        }
    }

    /// <summary>The lowest world height that the object's renderers, inactive ones included, draw; null when it has none.</summary>
    public static float? LowestPoint(Transform t)
    {
        float? lowest = null;
        foreach (var c in t.SceneObject.Components)
        {
            if (c is Renderer { DrawsLines: false } renderer)
            {
                float y = renderer.WorldBounds.Min.Y;
                lowest = lowest is { } l ? Math.Min(l, y) : y;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (LowestPoint(t.GetChild(i)) is { } y)
            {
                lowest = lowest is { } l ? Math.Min(l, y) : y;
            }
        }
        return lowest;
    }
}
