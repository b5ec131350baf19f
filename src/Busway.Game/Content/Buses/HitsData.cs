using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// hits.json: what the bus's obstacle, checkpoint and coin handling pays and waits: the cash per coin, the lifetime
/// hit counts that earn achievements, the hit lock (s), and the fail camera's framing and timing per mode.
/// </summary>
public sealed class HitsData : IValidated
{
    public required int CoinCash;
    public required int[] HitAchievementCounts;
    public required int[] HitAchievementFlags;
    public required float HitLockTime;
    public required float CareerFailAnimTime;
    public required float CareerFailDelay;
    public required float[] ParkingFailCam;
    public required float ParkingFailAnimTime;
    public required float ParkingFailDelay;
    public required float[] PoliceFailCam;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(CoinCash), CoinCash, 0, 100000);
        check.Range(nameof(HitLockTime), HitLockTime, 0.01f, 10f);
        check.Range(nameof(CareerFailAnimTime), CareerFailAnimTime, 0.1f, 30f);
        check.Range(nameof(CareerFailDelay), CareerFailDelay, 0f, 30f);
        check.Range(nameof(ParkingFailAnimTime), ParkingFailAnimTime, 0.1f, 30f);
        check.Range(nameof(ParkingFailDelay), ParkingFailDelay, 0f, 30f);
        check.Range($"{nameof(HitAchievementFlags)}.Length", HitAchievementFlags.Length, HitAchievementCounts.Length, HitAchievementCounts.Length);
        for (int i = 0; i < HitAchievementCounts.Length; i++)
            check.Range($"{nameof(HitAchievementCounts)}[{i}]", HitAchievementCounts[i], 1, 1000000);
        // Achievement flags are numbered from 0, one per achievement.
        for (int i = 0; i < HitAchievementFlags.Length; i++)
            check.Range($"{nameof(HitAchievementFlags)}[{i}]", HitAchievementFlags[i], 0, 9);
        // The fail camera's follow distance, height and its two damping rates.
        check.Vector(nameof(ParkingFailCam), ParkingFailCam, 4, 0f, 100f);
        check.Vector(nameof(PoliceFailCam), PoliceFailCam, 4, 0f, 100f);
    }

    public void Apply(BusTrigger trigger)
    {
        trigger.CoinCash = CoinCash;
        trigger.HitAchievementCounts = HitAchievementCounts;
        trigger.HitAchievementFlags = HitAchievementFlags;
        trigger.HitLockTime = HitLockTime;
        trigger.CareerFailAnimTime = CareerFailAnimTime;
        trigger.CareerFailDelay = CareerFailDelay;
        trigger.ParkingFailCam = ParkingFailCam;
        trigger.ParkingFailAnimTime = ParkingFailAnimTime;
        trigger.ParkingFailDelay = ParkingFailDelay;
        trigger.PoliceFailCam = PoliceFailCam;
    }
}
