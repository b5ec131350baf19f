/*
 * Checks how a WebRequest is started, polled and ended, and which addresses it agrees to fetch.
 * Most tests hand it a FakeTransport, whose reply is ready at once, held back or never sent, so
 * the outcome doesn't depend on a network. The cap test instead runs HttpWebTransport against
 * TinyServer on loopback, and the file test reads from a temporary folder. Failures come back
 * through error rather than as exceptions, so a test first waits for isDone where work runs in the
 * background, then compares error, text and bytes.
 */
using System.Text;
using System.Threading.Tasks;
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

[Collection("engine")]
public sealed class WebRequestTests
{
    /// <summary>
    /// Answers through the given delegate, which decides when the reply comes and whether the
    /// cancel token is heeded. It also records the number of calls and the last cap, so a test can
    /// tell that a request was refused before it reached the transport.
    /// </summary>
    private sealed class FakeTransport(Func<Uri, CancellationToken, Task<WebReply>> respond) : IWebTransport
    {
        public int calls;
        public long lastCap;

        public Task<WebReply> GetAsync(Uri url, long maxBytes, CancellationToken cancel)
        {
            calls++;
            lastCap = maxBytes;
            return respond(url, cancel);
        }
    }

    /// <summary>
    /// The reply is an already completed task, so a request built on it is done at the first look
    /// and its test needs no polling loop.
    /// </summary>
    private static FakeTransport Answering(int status, string body, bool truncated = false)
        => new((_, _) => Task.FromResult(new WebReply(status, Encoding.UTF8.GetBytes(body), truncated)));

    [Fact]
    public void A_successful_get_gives_text_and_bytes()
    {
        FakeTransport transport = Answering(200, """{"apps":[]}""");

        using WebRequest request = WebRequest.Get("https://example.com/promo.json", maxBytes: 1024, transport: transport);

        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("""{"apps":[]}""", request.text);
        Assert.Equal(11, request.bytes!.Length);
        Assert.Equal(1024, transport.lastCap);
    }

    /// <summary>
    /// The status is judged as well as the size: a 404 fails with 7 bytes under a cap of 100. The
    /// cap is inclusive, so 10 bytes pass at 10 and fail at 9. The truncated flag alone is enough
    /// to fail a reply, even with an empty body, because the bytes that did arrive can't show how
    /// long the whole was.
    /// </summary>
    [Theory]
    [InlineData(404, "missing", false, 100, "HTTP 404")]
    [InlineData(200, "0123456789", false, 9, "the response is larger than 9 bytes")]
    [InlineData(200, "", true, 9, "the response is larger than 9 bytes")] // a transport that stopped at the cap
    [InlineData(200, "0123456789", false, 10, null)] // exactly the cap is fine
    public void Status_and_size_cap_decide_the_error(int status, string body, bool truncated, long cap, string? error)
    {
        using WebRequest request = WebRequest.Get("https://example.com/x", maxBytes: cap, transport: Answering(status, body, truncated));

        Assert.True(request.isDone);
        Assert.Equal(error, request.error);
        // Error and bytes exclude each other: a failed request gives null bytes, not the part that
        // was read.
        Assert.Equal(error is null, request.bytes is not null);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/a")]
    [InlineData("not a url")]
    [InlineData("http://example.com/plain")] // plain http only to this machine
    [InlineData("http://localhost.example.com/x")]
    public void Only_https_and_local_http_addresses_are_fetched(string url)
    {
        FakeTransport transport = Answering(200, "x");

        using WebRequest request = WebRequest.Get(url, transport: transport);

        Assert.True(request.isDone);
        Assert.StartsWith("only https", request.error);
        // The address is refused before the transport is asked, and even text that is no URL gives
        // a finished request with an error instead of an exception.
        Assert.Equal(0, transport.calls);
        Assert.Equal("", request.text);
    }

    /// <summary>
    /// The whole host name counts. 127.0.0.1.example.com starts like the loopback address but names
    /// another host, so a prefix comparison would wrongly let it through.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/feed.json", true)]
    [InlineData("http://127.0.0.1:8080/feed.json", true)] // this machine
    [InlineData("http://localhost/feed.json", true)]
    [InlineData("http://example.com/feed.json", false)] // where an https address redirecting to plain http would lead
    [InlineData("http://127.0.0.1.example.com/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_fetch_policy_allows_https_and_only_local_plain_http(string url, bool allowed)
        => Assert.Equal(allowed, FetchPolicy.Allows(url));

    [Fact]
    public void A_file_address_is_read_only_inside_the_folder_named_for_it()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-files-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "promo"));
        File.WriteAllText(Path.Combine(folder, "promo", "feed.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "secret.txt"), "no");
        try
        {
            // The root is the inner folder, so secret.txt lies just outside it. Uri resolves the
            // ".." part, which means the escaping address arrives as an ordinary path and can only
            // be refused by comparing it with the root.
            string root = Path.Combine(folder, "promo");
            using WebRequest inside = WebRequest.Get(new Uri(Path.Combine(root, "feed.json")).AbsoluteUri, fileRoot: root);
            using WebRequest escaping = WebRequest.Get(new Uri(Path.Combine(root, "..", "secret.txt")).AbsoluteUri, fileRoot: root);
            using WebRequest unnamed = WebRequest.Get(new Uri(Path.Combine(root, "feed.json")).AbsoluteUri);
            // The file may be read in the background, so this polls for up to 2.5 seconds (250
            // times 10 ms). The two refused requests need no wait.
            for (int i = 0; i < 250 && !inside.isDone; i++)
                Thread.Sleep(10);

            Assert.Equal(("{}", null), (inside.text, inside.error));
            Assert.StartsWith("only https", escaping.error);
            Assert.StartsWith("only https", unnamed.error);
        }
        finally
        {
            // The requests are declared inside the try block, so they are disposed before the
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_pending_request_is_polled_without_waiting_and_network_errors_and_timeouts_are_reported()
    {
        // The request stays pending until the test settles this task, which makes the checks
        // before and after it independent of timing.
        var held = new TaskCompletionSource<WebReply>();
        using WebRequest pending = WebRequest.Get("https://example.com/a", transport: new FakeTransport((_, _) => held.Task));
        Assert.False(pending.isDone);
        Assert.True(pending.keepWaiting);
        held.SetException(new HttpRequestExceptionStandIn("connection refused"));
        Assert.True(pending.isDone);
        Assert.Equal("connection refused", pending.error);

        // This transport ends only through its cancel token, so the request must cancel it after
        // 0.1 seconds. The error has to name the timeout, not repeat the message of the
        // cancellation exception.
        var hanging = new FakeTransport(async (_, cancel) =>
        {
            await Task.Delay(Timeout.Infinite, cancel);
            return new WebReply(200, []);
        });
        using WebRequest slow = WebRequest.Get("https://example.com/slow", timeoutSeconds: 0.1f, transport: hanging);
        for (int i = 0; i < 100 && !slow.isDone; i++)
            Thread.Sleep(20);
        Assert.Equal("timed out", slow.error);

        var never = new TaskCompletionSource<WebReply>();
        using WebRequest aborted = WebRequest.Get("https://example.com/b", transport: new FakeTransport((_, _) => never.Task));
        // The abort comes before the reply, and the late 200 must neither clear the error nor fill
        // in the bytes.
        aborted.Abort();
        never.SetResult(new WebReply(200, [1]));
        Assert.Equal("aborted", aborted.error);
        Assert.Null(aborted.bytes);
    }

    /// <summary>
    /// A body of 50,000 bytes has to give the same error whether its size is announced in a header
    /// or only found out by reading, since callers see just the one message.
    /// </summary>
    [Theory]
    [InlineData(5_000, 10_000, null)]
    [InlineData(50_000, 10_000, "the response is larger than 10000 bytes")] // the length header gives it away
    [InlineData(50_000, 10_000, "the response is larger than 10000 bytes", true)] // streamed: cut off while reading
    public void The_http_transport_keeps_to_the_cap(int size, long cap, string? error, bool chunked = false)
    {
        using var server = new TinyServer(size, chunked);

        using WebRequest request = WebRequest.Get(server.Url, maxBytes: cap, transport: new HttpWebTransport());
        for (int i = 0; i < 250 && !request.isDone; i++)
            Thread.Sleep(20);

        Assert.True(request.isDone);
        Assert.Equal(error, request.error);
        if (error is null)
            Assert.Equal(size, request.bytes!.Length);
    }

    private sealed class HttpRequestExceptionStandIn(string message) : Exception(message);

    // Serves one body of a given size on loopback, with a length header or chunked.
    private sealed class TinyServer : IDisposable
    {
        private readonly System.Net.HttpListener listener = new();

        public TinyServer(int size, bool chunked)
        {
            // HttpListener needs a port number in its prefix, so a socket bound to port 0 lets the
            // system pick a free one. The probe has to be stopped before the listener can take
            // that port.
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start();
            int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(Url);
            listener.Start();
            // Serving runs in the background so that the constructor can return and the test can
            // send its request. One request is answered, then the task ends.
            _ = Task.Run(async () =>
            {
                try
                {
                    System.Net.HttpListenerContext ctx = await listener.GetContextAsync();
                    ctx.Response.SendChunked = chunked;
                    // Without this header the client can't know the size beforehand and has to
                    // count bytes as they arrive.
                    if (!chunked)
                        ctx.Response.ContentLength64 = size;
                    await ctx.Response.OutputStream.WriteAsync(new byte[size]);
                    ctx.Response.Close();
                }
                catch (Exception e) when (e is System.Net.HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client hung up early, as it should past the cap.
                }
            });
        }

        public string Url { get; }

        /// <summary>
        /// Closing also ends a GetContextAsync that is still waiting; the task's catch takes the
        /// resulting exception.
        /// </summary>
        public void Dispose() => listener.Close();
    }
}
