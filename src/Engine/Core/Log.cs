namespace Engine.Core;

/// <summary>The engine's log with information, warning and error levels, optionally tied to an object.</summary>
public static class Log
{
    private static readonly ConsoleLogSink s_fallback = new();

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, EngineObject? context)
    {
        var world = World.Current;
        if (world is null)
        {
            s_fallback.Write(new LogEntry(level, message, context));
            return;
        }
        world.Logger.Write(level, message, context);
    }

    /// <summary>Logs an exception that escaped a component's step, naming the component and its object.</summary>
    public static void Exception(Exception ex, Component component, string step)
    {
        var owner = component.SceneObject;
        string objectName = owner is null ? "(no object)" : owner.IsDestroyed ? $"{owner.Name} (destroyed)" : owner.Name;
        Error($"[Engine] {component.GetType().Name}.{step} on '{objectName}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", component);
    }
}
