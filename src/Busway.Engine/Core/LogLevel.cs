/*
 * Severity carried by each LogEntry, with values rising from Info to Error.
 */
namespace Busway.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
