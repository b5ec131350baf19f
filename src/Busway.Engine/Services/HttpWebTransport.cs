/*
 * Runs each GET on a thread-pool task that loops by hand through redirects until another kind of
 * response arrives, then reads that body under the cap. Only redirect targets are checked here, so
 * the caller checks the first address, as WebRequest does. Failures surface as exceptions in the
 * returned task.
 */
using System.Net.Http;
using System.Net;
using System.Threading;
using System.Threading.Tasks;

namespace Busway.Engine.Services;

/// <summary>
/// GET over HttpClient, one client for the process. Redirects are followed here, at most
/// <see cref="MaxRedirects"/>, each target checked by <see cref="FetchPolicy"/>; reading stops once the body passes the cap.
/// </summary>
public sealed class HttpWebTransport : IWebTransport
{
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = false,
    })
    {
        // Only the caller's token ends a slow request, body included; WebRequest's token cancels
        // itself when its time runs out.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<WebReply> GetAsync(Uri url, long maxBytes, CancellationToken cancel) => Task.Run(async () =>
    {
        Uri at = url;
        for (int hop = 0; ; hop++)
        {
            using HttpResponseMessage response = await Client.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A 3xx without a Location header, such as 304, is returned as the final reply.
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                // Hops 0 to 4 are followed; a sixth redirect throws.
                if (hop == MaxRedirects)
                    throw new HttpRequestException($"more than {MaxRedirects} redirects");
                // A relative Location resolves against the address that sent it.
                Uri next = location.IsAbsoluteUri ? location : new Uri(at, location);
                if (!FetchPolicy.Allows(next))
                    throw new HttpRequestException($"refused a redirect to {next.Scheme}://{next.Authority}");
                at = next;
                continue;
            }
            return await ReadCapped(response, status, maxBytes, cancel).ConfigureAwait(false);
        }
    }, cancel);

    private static async Task<WebReply> ReadCapped(HttpResponseMessage response, int status, long maxBytes, CancellationToken cancel)
    {
        // Without a declared length this comparison with null is false, and the streaming read
        // enforces the cap.
        if (response.Content.Headers.ContentLength > maxBytes)
            return new WebReply(status, [], truncated: true);
        await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await WebReply.ReadCapped(body, status, maxBytes, cancel).ConfigureAwait(false);
    }
}
