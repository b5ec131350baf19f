using System.Net.NetworkInformation;
using System.Threading.Tasks;

namespace Busway.Engine.Services;

/// <summary>An ICMP echo through the operating system, on a thread-pool task so the frame never waits for it.</summary>
public sealed class SystemPinger : IPinger
{
    public Task<PingOutcome> SendAsync(string address, int timeoutMs) => Task.Run(async () =>
    {
        try
        {
            using var ping = new Ping();
            PingReply reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
            return reply.Status == IPStatus.Success
                ? new PingOutcome(true, (int)reply.RoundtripTime)
                : PingOutcome.Failed(reply.Status.ToString());
        }
        catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return PingOutcome.Failed(e.InnerException?.Message ?? e.Message);
        }
    });
}
