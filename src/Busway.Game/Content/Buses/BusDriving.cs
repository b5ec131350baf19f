/*
 * Holds the handling numbers of one bus and checks that each lies in its permitted range.
 * BusDesign.Validate calls this check as a nested one, then tests the wheelbase and rear axle
 * spacing against the body length; BusFactory.Tuning copies the values into the vehicle's tuning.
 */
namespace Busway.Game.Content.Buses;

/// <summary>How one bus drives: the numbers its vehicle controller is tuned with (SI units).</summary>
public sealed record BusDriving(
    float Mass,
    float Wheelbase,
    float Track,
    float RearAxleSpacing,
    float CentreOfMassHeight,
    float SteeringLock,
    float HighSpeedSteering,
    float SuspensionTravel,
    float SuspensionStiffness,
    float SuspensionDamping,
    float AntiRollStiffness,
    float Grip,
    float DriveForce,
    float BrakeForce,
    float EngineBraking,
    float TopSpeed) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Mass), Mass, 5000f, 25000f);
        check.Range(nameof(Wheelbase), Wheelbase, 3.5f, 8f);
        check.Range(nameof(Track), Track, 1.7f, 2.3f);
        // Checked on two-axle buses too, although BusDesign adds it to the length only when there
        // are three axles.
        check.Range(nameof(RearAxleSpacing), RearAxleSpacing, 1f, 2f);
        check.Range(nameof(CentreOfMassHeight), CentreOfMassHeight, 0.5f, 1.5f);
        check.Range(nameof(SteeringLock), SteeringLock, 15f, 45f);
        check.Range(nameof(HighSpeedSteering), HighSpeedSteering, 0.1f, 1f);
        check.Range(nameof(SuspensionTravel), SuspensionTravel, 0.1f, 0.4f);
        check.Range(nameof(SuspensionStiffness), SuspensionStiffness, 50000f, 1000000f);
        check.Range(nameof(SuspensionDamping), SuspensionDamping, 2000f, 100000f);
        check.Range(nameof(AntiRollStiffness), AntiRollStiffness, 0f, 600000f);
        check.Range(nameof(Grip), Grip, 0.4f, 1.4f);
        check.Range(nameof(DriveForce), DriveForce, 5000f, 80000f);
        // The handbrake is derived from this as 0.6 of it, so 100000 here gives 60000 there.
        check.Range(nameof(BrakeForce), BrakeForce, 10000f, 200000f);
        check.Range(nameof(EngineBraking), EngineBraking, 0f, 0.15f);
        check.Range(nameof(TopSpeed), TopSpeed, 8f, 40f);
    }
}
