using System.Net.Http;
using System.Net;
using System.Threading;
using System.Threading.Tasks;

namespace Busway.Engine.Services;

/// <summary>GET over HttpClient, one client for the process. Stops reading once the body passes the cap.</summary>
public sealed class HttpWebTransport : IWebTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<WebReply> GetAsync(Uri url, long maxBytes, CancellationToken cancel) => Task.Run(async () =>
    {
        using HttpResponseMessage response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (response.Content.Headers.ContentLength > maxBytes)
            return new WebReply(status, [], truncated: true);
        await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            kept.Write(chunk, 0, read);
            if (kept.Length > maxBytes)
                return new WebReply(status, [], truncated: true);
        }
        return new WebReply(status, kept.ToArray());
    }, cancel);
}
