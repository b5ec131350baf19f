using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// A GET of text or bytes, run in the background from the moment it is made and read on the main thread: poll
/// <see cref="isDone"/> once a frame (or yield the request from a routine), then read <see cref="error"/> (null on
/// success), <see cref="text"/> and <see cref="bytes"/>. Only what <see cref="FetchPolicy"/> allows is fetched, and a
/// <c>file:</c> address only when it lies inside the folder the caller names (content shipped with the game); a
/// body larger than the cap, a status outside 200–299 or the time running out is an error. Tests swap
/// <see cref="defaultTransport"/> (reset with the engine's statics) or pass a transport of their own.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private static IWebTransport fallback = new HttpWebTransport();
    private readonly Task<WebReply>? pending;
    private readonly CancellationTokenSource? cancel;
    private bool harvested;
    private string? decoded;

    static WebRequest() => GameEngine.StaticsReset += () => fallback = new HttpWebTransport();

    private WebRequest(string url, long maxBytes, float timeoutSeconds, IWebTransport transport, string? fileRoot)
    {
        this.url = url;
        this.maxBytes = maxBytes;
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri);
        string? file = uri is { IsFile: true } && fileRoot is not null ? InsideFolder(uri.LocalPath, fileRoot) : null;
        if (file is null && (uri is null || !FetchPolicy.Allows(uri)))
        {
            Fail($"only https addresses can be fetched, not '{url}'");
            return;
        }
        cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
        pending = file is null ? transport.GetAsync(uri!, maxBytes, cancel.Token) : ReadFile(file, maxBytes, cancel.Token);
    }

    public static IWebTransport defaultTransport
    {
        get => fallback;
        set => fallback = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts fetching <paramref name="url"/> at once.</summary>
    /// <param name="fileRoot">The one folder a <c>file:</c> address may read from; null refuses every <c>file:</c> address.</param>
    public static WebRequest Get(string url, long maxBytes = DefaultMaxBytes, float timeoutSeconds = 30f, IWebTransport? transport = null, string? fileRoot = null)
        => new(url, Math.Max(0, maxBytes), timeoutSeconds, transport ?? fallback, fileRoot);

    /// <summary>The full path of <paramref name="path"/> if it lies inside <paramref name="folder"/>, else null.</summary>
    public static string? InsideFolder(string path, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(path);
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private static Task<WebReply> ReadFile(string path, long maxBytes, CancellationToken cancel) => Task.Run(async () =>
    {
        try
        {
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
            return await WebReply.ReadCapped(stream, 200, maxBytes, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new WebReply(404, []);
        }
    }, cancel);

    public string url { get; }

    public long maxBytes { get; }

    public bool isDone
    {
        get
        {
            Harvest();
            return harvested;
        }
    }

    public override bool keepWaiting => !isDone;

    /// <summary>Null while running and on success; otherwise what went wrong.</summary>
    public string? error { get; private set; }

    public int responseCode { get; private set; }

    /// <summary>The body once fetched without error, else null.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>The body read as UTF-8, or "" without one.</summary>
    public string text => decoded ??= bytes is null ? "" : Encoding.UTF8.GetString(bytes);

    /// <summary>Gives up on a request still running; it ends with the error "aborted".</summary>
    public void Abort()
    {
        Harvest();
        if (harvested)
            return;
        cancel?.Cancel();
        Fail("aborted");
    }

    public void Dispose()
    {
        Abort();
        cancel?.Dispose();
    }

    private void Harvest()
    {
        if (harvested || pending is null || !pending.IsCompleted)
            return;
        if (!pending.IsCompletedSuccessfully)
        {
            Fail(pending.IsCanceled || pending.Exception?.GetBaseException() is OperationCanceledException
                ? "timed out"
                : pending.Exception?.GetBaseException().Message ?? "failed");
            return;
        }
        WebReply r = pending.Result;
        responseCode = r.statusCode;
        if (r.statusCode is < 200 or > 299)
            Fail($"HTTP {r.statusCode}");
        else if (r.truncated || r.body.LongLength > maxBytes)
            Fail($"the response is larger than {maxBytes} bytes");
        else
        {
            bytes = r.body;
            harvested = true;
        }
    }

    private void Fail(string message)
    {
        error = message;
        harvested = true;
    }
}
