using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// hits.json: what the bus's obstacle, checkpoint and coin handling pays and waits: the cash per coin and the hit
/// lock (s). The fail camera's framings are in fail.json, the achievements in achievements.json.
/// </summary>
public sealed class HitsData : IValidated
{
    public required int CoinCash;
    public required float HitLockTime;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(CoinCash), CoinCash, 0, 100000);
        check.Range(nameof(HitLockTime), HitLockTime, 0.01f, 10f);
    }

    public void Apply(BusTrigger trigger)
    {
        trigger.CoinCash = CoinCash;
        trigger.HitLockTime = HitLockTime;
    }
}
