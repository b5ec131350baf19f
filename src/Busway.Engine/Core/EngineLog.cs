using System.Text;

namespace Busway.Engine.Core;

/// <summary>
/// The log: to the console (warnings and errors to standard error), to a rotating file in the data folder, and
/// to a short in-memory history that tests read.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int HistoryLimit = 2000;
    private readonly Queue<LogEntry> history = new();
    private readonly Func<int> frame;
    private RotatingLogFile? file;

    public EngineLog(Func<int> frame) => this.frame = frame;

    public bool EchoToConsole { get; set; } = true;

    /// <summary>The least level echoed to the console; everything goes to the file and the history.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<LogEntry> History => history;

    public event Action<LogEntry>? Logged;

    public void OpenFile(string folder, string fileName = "busway.log")
    {
        file?.Dispose();
        file = new RotatingLogFile(Path.Combine(folder, fileName));
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        if (history.Count == HistoryLimit)
            history.Dequeue();
        history.Enqueue(entry);
        if (EchoToConsole && level >= ConsoleLevel)
        {
            TextWriter w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(Format(entry));
        }
        file?.Write(Format(entry));
        Logged?.Invoke(entry);
    }

    public void Exception(Exception e, Object? context)
    {
        var sb = new StringBuilder();
        sb.Append(e.GetType().Name).Append(": ").Append(e.Message);
        if (context is not null)
            sb.Append(" (in ").Append(context.GetType().Name).Append(" on '").Append(context.name).Append("')");
        sb.Append('\n').Append(e.StackTrace);
        Write(LogLevel.Error, sb.ToString());
    }

    public bool Contains(string text) => history.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    private static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => e.Message,
    };

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
