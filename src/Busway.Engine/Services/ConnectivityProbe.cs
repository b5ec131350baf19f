using System.Threading.Tasks;
using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// One ping to an address, sent in the background as soon as the probe is made and read on the main thread: poll
/// <see cref="isDone"/> once a frame (or yield the probe from a routine). A probe is done when a reply came or the
/// ping failed (time-out, unreachable, no ICMP rights): read <see cref="success"/>, because <see cref="time"/>, the
/// round trip in milliseconds, is −1 without a reply and so is "short" too. Tests swap <see cref="defaultPinger"/> (reset with the engine's
/// statics) or pass a pinger of their own.
/// </summary>
public sealed class ConnectivityProbe : CustomYieldInstruction
{
    private static IPinger fallback = new SystemPinger();
    private readonly Task<PingOutcome> reply;
    private PingOutcome? outcome;

    static ConnectivityProbe() => GameEngine.StaticsReset += () => fallback = new SystemPinger();

    public ConnectivityProbe(string ip, int timeoutMs = 1000, IPinger? pinger = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(ip);
        this.ip = ip;
        this.timeoutMs = Math.Max(1, timeoutMs);
        reply = (pinger ?? fallback).SendAsync(ip, this.timeoutMs);
    }

    public static IPinger defaultPinger
    {
        get => fallback;
        set => fallback = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string ip { get; }

    public int timeoutMs { get; }

    public bool isDone => Outcome is not null;

    public bool success => Outcome?.success ?? false;

    public int time => Outcome is { success: true } o ? o.roundTripMs : -1;

    public string? error => Outcome?.error;

    public override bool keepWaiting => !isDone;

    // Reads the task's state only once it has finished, so polling never waits.
    private PingOutcome? Outcome
    {
        get
        {
            if (outcome is null && reply.IsCompleted)
                outcome = reply.IsCompletedSuccessfully ? reply.Result : PingOutcome.Failed(reply.Exception?.GetBaseException().Message ?? "cancelled");
            return outcome;
        }
    }
}
