using System.Numerics;
using Engine.Core;

/// <summary>Turns its object steadily about a local axis: the start-up title card's moving parts.</summary>
public sealed class TitleCardSpin : Behaviour
{
    internal Vector3 axis = Vector3.UnitY;
    internal float degreesPerSecond = 45f;

    protected override void Update()
    {
        Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
    }
}
