/*
 * Carries the tuning for a bus's obstacle, checkpoint and coin handling from data to the running
 * component. Validate holds the cash, the times and the array lengths to limits, and Apply hands
 * each value to a BusTrigger. Apply checks nothing itself, so validation has to come before it.
 */
using Busway.Game.Bus;

namespace Busway.Game.Content;

/// <summary>
/// hits.json: what the bus's obstacle, checkpoint and coin handling pays and waits: the cash per coin, the lifetime
/// hit counts that earn achievements, the hit lock (s), and the fail camera's framing and timing per mode.
/// </summary>
public sealed class HitsData : IValidated
{
    public required int CoinCash;
    public required int[] HitAchievementCounts;
    /// <summary>
    /// One flag for each entry of HitAchievementCounts; Validate holds the two lengths equal.
    /// </summary>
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
        // Lower and upper limit are the same number, so the length must match exactly: with three
        // counts, two or four flags are out of range.
        check.Range($"{nameof(HitAchievementFlags)}.Length", HitAchievementFlags.Length, HitAchievementCounts.Length, HitAchievementCounts.Length);
        check.Range($"{nameof(ParkingFailCam)}.Length", ParkingFailCam.Length, 4, 4);
        check.Range($"{nameof(PoliceFailCam)}.Length", PoliceFailCam.Length, 4, 4);
    }

    /// <summary>
    /// Hands over array references without cloning them, so triggers set up from one HitsData
    /// receive the same arrays. A field added above needs its line here too, or it never reaches
    /// the trigger.
    /// </summary>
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
