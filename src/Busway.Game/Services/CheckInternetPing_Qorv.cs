using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Services;

namespace Busway.Game.Services;

/// <summary>
/// Tells whether the internet answers quickly: one ping, polled once a frame so the game never waits for it, and
/// a verdict after at most <see cref="timeOut"/> seconds of real time. Reachable means a reply that came in time
/// and took under <see cref="SlowReplyMs"/>; a ping that failed at once (no rights, no ping program, no route) is
/// unreachable however quickly it failed. The callback also gets the probe, to read the reply time.
/// </summary>
public sealed class CheckInternetPing_Qorv : Behaviour
{
    public const int SlowReplyMs = 120;

    public static CheckInternetPing_Qorv? _instance;

    public string address = "8.8.8.8";
    public float timeOut = 1f;

    /// <summary>How long the latest check has waited so far; 0 between checks.</summary>
    public float tempTime;

    public bool busy;

    static CheckInternetPing_Qorv() => GameEngine.StaticsReset += () => _instance = null;

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Pings <see cref="address"/>; a call while one runs is dropped and its callback never comes.</summary>
    public void CheckInternetConnection(Action<bool, ConnectivityProbe> action)
    {
        if (busy)
            return;
        busy = true;
        StartCoroutine(PingRoutine(address, action));
    }

    public void CheckPing(string ip, Action<bool, ConnectivityProbe> action) => StartCoroutine(PingRoutine(ip, action));

    // Each check keeps its own time, so two at once do not eat into each other's budget; real time, so a paused
    // game still gets its answer.
    private IEnumerator PingRoutine(string ip, Action<bool, ConnectivityProbe> action)
    {
        var ping = new ConnectivityProbe(ip, (int)MathF.Ceiling(timeOut * 1000f));
        float waited = 0f;
        while (!ping.isDone && waited < timeOut)
        {
            waited += Time.unscaledDeltaTime;
            tempTime = waited;
            yield return new WaitForEndOfFrame();
        }
        bool inTime = timeOut > waited;
        busy = false;
        tempTime = 0f;
        action(inTime && ping.success && ping.time < SlowReplyMs, ping);
    }
}
