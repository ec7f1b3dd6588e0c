namespace Engine.Interaction;

/// <summary>How a grab interactable follows the interactors that hold it.</summary>
public enum MovementType
{
    /// <summary>A rigid body, when present, gets the velocity that brings it to the target at the next physics step.</summary>
    VelocityTracking,

    /// <summary>The object is moved to the target (its body, when present, kept kinematic while held).</summary>
    Kinematic,

    /// <summary>The transform is set to the target every interaction step.</summary>
    Instantaneous,
}

/// <summary>Whether one interactor at a time, or several, may hold an interactable.</summary>
public enum InteractableSelectMode
{
    Single,
    Multiple,
}

/// <summary>Where a far (ray) grab holds the object: pulled to the hand, or kept where the ray met it.</summary>
public enum InteractableFarAttachMode
{
    /// <summary>The interactor's own far attach mode decides.</summary>
    DeferToInteractor,

    /// <summary>The object is brought to the hand's near attach point.</summary>
    Near,

    /// <summary>The object stays at the distance where the ray met it.</summary>
    Far,
}

/// <summary>World axes along which a grab transformer lets an object move.</summary>
[Flags]
public enum MotionAxes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    XZ = X | Z,
    YZ = Y | Z,
    All = X | Y | Z,
}

/// <summary>How two hands turn an object.</summary>
public enum TwoHandedRotationMode
{
    /// <summary>The first hand's rotation alone.</summary>
    FirstHandOnly,

    /// <summary>The first hand's rotation, turned so that it points towards the second hand.</summary>
    FirstHandDirectedTowardsSecondHand,

    /// <summary>The direction between the hands, with the average of the two hands' up axes.</summary>
    TwoHandedAverage,
}
