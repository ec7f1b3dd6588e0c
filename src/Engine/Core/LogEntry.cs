namespace Engine.Core;

/// <summary>One logged line with its level and the optional object it is tied to.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context);
