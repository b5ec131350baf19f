using System.Threading.Tasks;
namespace Busway.Engine.Services;

/// <summary>Sends one echo request. Implementations must not block the caller: do the work on a background task.</summary>
public interface IPinger
{
    Task<PingOutcome> SendAsync(string address, int timeoutMs);
}
