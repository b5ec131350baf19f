/*
 * Answers HTTP requests on a loopback port from a table that maps a path to a handler. A test
 * creates the server, registers answers through On, Text or Bytes, and gives the result of Url to
 * the code under test. Serve runs in the background from the constructor on, looks up the path of
 * a request and answers 404 if nothing is registered for it. Dispose cancels the token that Serve
 * and Endless share and closes the listener, which ends the wait for the next request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;

namespace Busway.Game.Tests.Services;

/// <summary>A real HTTP server on 127.0.0.1 for the feed's tests: each path answers as the test says, hostile or not.</summary>
internal sealed class PromoServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> routes = new();
    private readonly CancellationTokenSource stop = new();

    public PromoServer()
    {
        // Port 0 lets the system pick a free port. The probe has to stop before the listener can
        // take that number, which the listener's prefix must name.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Root);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Root { get; }

    public string Url(string path) => Root + path;

    /// <summary>
    /// Keys have no leading slash, because Serve trims it: "a.json" answers a request for /a.json.
    /// Registering a path again replaces its answer.
    /// </summary>
    public void On(string path, Func<HttpListenerResponse, Task> answer) => routes[path] = answer;

    public void Text(string path, string body, int status = 200, string type = "application/json")
        => On(path, r => Send(r, Encoding.UTF8.GetBytes(body), status, type));

    public void Bytes(string path, byte[] body) => On(path, r => Send(r, body, 200, "image/png"));

    private static async Task Send(HttpListenerResponse r, byte[] body, int status, string type)
    {
        r.StatusCode = status;
        r.ContentType = type;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body);
        r.Close();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, so this is the loop's usual
                // way out.
                return;
            }
            // A request gets its own task, so that a slow or endless answer does not hold up the
            // next one.
            _ = Task.Run(async () =>
            {
                try
                {
                    if (routes.TryGetValue(ctx.Request.Url!.AbsolutePath.TrimStart('/'), out var answer))
                        await answer(ctx.Response);
                    else
                    {
                        ctx.Response.StatusCode = 404;
                        ctx.Response.Close();
                    }
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
                {
                    // The game hung up on a hostile answer, as it should.
                }
            });
        }
    }

    /// <summary>Keeps sending until the client hangs up or the server stops.</summary>
    public async Task Endless(Stream output, byte[] block, int pauseMs)
    {
        while (!stop.IsCancellationRequested)
        {
            await output.WriteAsync(block, stop.Token);
            await output.FlushAsync(stop.Token);
            if (pauseMs > 0)
                await Task.Delay(pauseMs, stop.Token);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
