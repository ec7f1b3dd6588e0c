using Engine.Core;

namespace Engine.UI;

/// <summary>A scene-authored listener of a UI event: a target object and a call on it.</summary>
internal abstract class UiAuthoredCall<TArg>
{
    public abstract EngineObject Target { get; }

    /// <summary>Calls the listener (the event checks first that the target lives).</summary>
    public abstract void Invoke(TArg value);

    /// <summary>The same call on the copy's object where the target lies inside the copied hierarchy.</summary>
    public abstract UiAuthoredCall<TArg> Remap(CopyContext context);
}

/// <summary>A call that takes no argument (it ignores the event's).</summary>
internal sealed class UiTargetCall<TArg, TTarget>(TTarget target, Action<TTarget> call) : UiAuthoredCall<TArg>
    where TTarget : EngineObject
{
    public override EngineObject Target => target;

    public override void Invoke(TArg value) => call(target);

    public override UiAuthoredCall<TArg> Remap(CopyContext context) => new UiTargetCall<TArg, TTarget>(context.Remap(target)!, call);
}

/// <summary>A call that receives the event's argument.</summary>
internal sealed class UiArgumentCall<TArg, TTarget>(TTarget target, Action<TTarget, TArg> call) : UiAuthoredCall<TArg>
    where TTarget : EngineObject
{
    public override EngineObject Target => target;

    public override void Invoke(TArg value) => call(target, value);

    public override UiAuthoredCall<TArg> Remap(CopyContext context) => new UiArgumentCall<TArg, TTarget>(context.Remap(target)!, call);
}

/// <summary>A call that receives an argument fixed when it was authored (a button that activates variant 1).</summary>
internal sealed class UiFixedArgumentCall<TArg, TTarget, TFixed>(TTarget target, Action<TTarget, TFixed> call, TFixed argument)
    : UiAuthoredCall<TArg> where TTarget : EngineObject
{
    public override EngineObject Target => target;

    public override void Invoke(TArg value) => call(target, argument);

    public override UiAuthoredCall<TArg> Remap(CopyContext context) =>
        new UiFixedArgumentCall<TArg, TTarget, TFixed>(context.Remap(target)!, call, argument);
}
