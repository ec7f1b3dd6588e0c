using Engine.Core;
using Engine.UI;

namespace Engine.Interaction;

/// <summary>What every interaction event names: the interactor and the interactable.</summary>
public abstract class BaseInteractionEventArgs
{
    public BaseInteractor? interactorObject { get; init; }

    public GrabInteractable? interactableObject { get; init; }
}

/// <summary>An interactor began to select (hold) an interactable.</summary>
public sealed class SelectEnterEventArgs : BaseInteractionEventArgs
{
}

/// <summary>An interactor stopped selecting an interactable; cancelled when one of them was disabled or destroyed.</summary>
public sealed class SelectExitEventArgs : BaseInteractionEventArgs
{
    public bool isCanceled { get; init; }
}

/// <summary>An interactor began to hover an interactable (a hand points at it, a socket has it in reach).</summary>
public sealed class HoverEnterEventArgs : BaseInteractionEventArgs
{
}

/// <summary>An interactor stopped hovering an interactable.</summary>
public sealed class HoverExitEventArgs : BaseInteractionEventArgs
{
}

/// <summary>
/// An interaction event with its arguments. Same rules as the UI events: listeners authored in a scene are
/// kept apart from those that code added; <see cref="AddListener"/>, <see cref="RemoveListener"/> and
/// <see cref="RemoveAllListeners"/> touch only the code-added ones; authored listeners run first; a copy of
/// the owner keeps the authored listeners (remapped into the copy), not the code-added ones; a listener
/// that throws is logged and the others still run.
/// </summary>
public sealed class InteractionEvent<TArgs> : ICopyable where TArgs : BaseInteractionEventArgs
{
    private readonly UiEvent<TArgs> _event;

    public InteractionEvent() => _event = new UiEvent<TArgs>();

    private InteractionEvent(UiEvent<TArgs> inner) => _event = inner;

    public int ListenerCount => _event.ListenerCount;

    public int AuthoredListenerCount => _event.AuthoredListenerCount;

    public void AddListener(Action<TArgs> listener) => _event.AddListener(listener);

    /// <summary>Removes the last added occurrence of a code-added listener; authored listeners stay.</summary>
    public void RemoveListener(Action<TArgs> listener) => _event.RemoveListener(listener);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    /// <summary>A scene-authored listener that receives the event's arguments.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget, TArgs> call) where TTarget : EngineObject =>
        _event.AddAuthoredListener(target, call);

    /// <summary>A scene-authored listener that ignores the arguments.</summary>
    public void AddAuthoredListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject =>
        _event.AddAuthoredListener(target, call);

    public EngineObject? GetAuthoredTarget(int index) => _event.GetAuthoredTarget(index);

    public void Invoke(TArgs args) => _event.Invoke(args);

    public object CopyWith(CopyContext context) => new InteractionEvent<TArgs>((UiEvent<TArgs>)_event.CopyWith(context));
}
