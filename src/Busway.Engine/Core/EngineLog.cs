using System.Text;

namespace Busway.Engine.Core;

/// <summary>
/// The log: to the console (warnings and errors to standard error), to a rotating file in the data folder, and
/// to a short in-memory history that tests read. What goes to the console and the file has its control characters
/// escaped, so one entry is one line and no text from outside (an address, a name) can forge another.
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

    /// <summary>Starts the log file, with what was logged before it opened, so start-up warnings are in it too.</summary>
    public void OpenFile(string folder, string fileName = "busway.log")
    {
        file?.Dispose();
        file = new RotatingLogFile(Path.Combine(folder, fileName));
        foreach (LogEntry e in history)
            file.Write(Format(e));
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        if (history.Count == HistoryLimit)
            history.Dequeue();
        history.Enqueue(entry);
        if ((EchoToConsole && level >= ConsoleLevel) || file is not null)
        {
            string line = Format(entry);
            if (EchoToConsole && level >= ConsoleLevel)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            file?.Write(line);
        }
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

    internal static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + Escape(e.Message),
        LogLevel.Error => "[error] " + Escape(e.Message),
        _ => Escape(e.Message),
    };

    /// <summary>Control characters as escapes: \r, \n and \t by name, the rest as \uXXXX; backslashes stay as they are.</summary>
    internal static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !char.IsControl(text[first]))
            first++;
        if (first == text.Length)
            return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsControl(c))
                sb.Append(c);
            else if (c == '\n')
                sb.Append("\\n");
            else if (c == '\r')
                sb.Append("\\r");
            else if (c == '\t')
                sb.Append("\\t");
            else
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
