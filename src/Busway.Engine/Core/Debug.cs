/*
 * Sends each message to the running engine's log, looked up anew on every call, or straight to the
 * console when there is no engine.
 */
namespace Busway.Engine.Core;

/// <summary>Log lines from game code; without a running engine they go to the console.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception e)
    {
        if (GameEngine.TryGetCurrent(out GameEngine? engine))
            engine.Log.Exception(e, null);
        else
            Console.Error.WriteLine(e);
    }

    private static void Write(LogLevel level, object? message)
    {
        // Covers both a null message and a ToString that returns null.
        string text = message?.ToString() ?? "Null";
        if (GameEngine.TryGetCurrent(out GameEngine? engine))
            engine.Log.Write(level, text);
        else
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(text);
    }
}
