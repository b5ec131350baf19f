using System.Threading;
using System.Threading.Tasks;

namespace Busway.Engine.Services;

/// <summary>What a transport got back: the status code and the body, cut short (<see cref="truncated"/>) at the size cap.</summary>
public sealed record WebReply(int statusCode, byte[] body, bool truncated = false)
{
    /// <summary>Reads <paramref name="body"/> to its end, or stops with an empty, truncated reply once it passes the cap.</summary>
    public static async Task<WebReply> ReadCapped(Stream body, int status, long maxBytes, CancellationToken cancel)
    {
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
    }
}
