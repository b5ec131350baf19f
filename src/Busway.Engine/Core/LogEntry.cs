namespace Busway.Engine.Core;

/// <summary>One logged line, with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
