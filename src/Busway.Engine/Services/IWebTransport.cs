using System.Threading;
using System.Threading.Tasks;
namespace Busway.Engine.Services;

/// <summary>Fetches an address. Implementations work on a background task and read at most <c>maxBytes</c> + 1 bytes.</summary>
public interface IWebTransport
{
    Task<WebReply> GetAsync(Uri url, long maxBytes, CancellationToken cancel);
}
