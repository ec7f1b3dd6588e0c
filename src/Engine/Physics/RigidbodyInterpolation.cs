namespace Engine.Physics;

/// <summary>How a moving body's drawn position relates to its fixed physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The position of the last physics step.</summary>
    None,

    /// <summary>Between the last two physics steps, by the time left over since the last one: smooth, one step behind.</summary>
    Interpolate,

    /// <summary>The last step's position carried forward by the velocity over the time left over.</summary>
    Extrapolate,
}
