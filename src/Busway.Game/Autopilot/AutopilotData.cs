/*
 * Carries the autopilot's tuning from the game's data to the code that drives the bus. Validate
 * puts each number through a range check, and Apply copies the driving numbers onto a RouteDriver.
 * The rest bypass Apply: AutoPlayer reads the chase speed, tour stops, fuel threshold and towing
 * data itself, and AssistDriver hands it the press delay. A new driving number therefore needs a
 * field, a range and a copy in Apply, or the driver keeps its own default.
 */
using Busway.Game.Content;

namespace Busway.Game.Autopilot;

/// <summary>autopilot.json: how the autopilot drives (speeds, look-ahead, the road scan, pedal gains) and plays.</summary>
public sealed class AutopilotData : IValidated
{
    /// <summary>
    /// A starting value that AutoPlayer may replace after Apply: a pursuit level swaps in
    /// ChaseCruiseSpeed, and the braking assist raises it to at least the bus's top speed, so 12
    /// here with a top speed of 22 gives 22.
    /// </summary>
    public required float CruiseSpeed;

    /// <summary>The cruise speed while vehicles hunt the bus.</summary>
    public required float ChaseCruiseSpeed;
    public required float LimitShare;
    public required float LateralAcceleration;
    public required float MinCornerSpeed;
    public required float JunctionSpeed;
    public required float JunctionRadius;
    public required float Deceleration;
    public required float LookAheadMin;
    public required float LookAheadPerSpeed;
    public required float LookAheadMax;
    public required float ScanRadius;
    public required float ScanHeight;
    public required float ScanGap;
    public required float ScanMin;
    public required float ArriveDistance;
    public required float SpeedGain;
    public required float BrakeGain;
    public required float ReactionTime;
    public required float CoastBand;
    public required float AvoidMinOffset;
    public required float AvoidMaxOffset;
    public required float AvoidSlope;
    public required float AvoidMargin;
    public required float StuckTime;
    public required float BackOffDistance;
    public required float BackOffTime;
    public required float BackOffThrottle;
    /// <summary>
    /// Counted in unscaled time, so it runs on while the game is frozen. Even at 0 a panel is
    /// confirmed no earlier than the frame after it is first seen.
    /// </summary>
    public required float PressDelay;
    public required int TourStops;
    public required float RefuelBelow;
    /// <summary>
    /// Applied over the driver's numbers when a new route is taken up while the level reports a
    /// tow.
    /// </summary>
    public required TowDrivingData Towing;

    /// <summary>
    /// Some bounds are other fields, so changing one number can put another out of range.
    /// </summary>
    public void Validate(DataCheck check)
    {
        check.Range(nameof(CruiseSpeed), CruiseSpeed, 1f, 40f);
        // With CruiseSpeed at 12 this must lie in 12 to 40, so being hunted never slows the
        // cruise.
        check.Range(nameof(ChaseCruiseSpeed), ChaseCruiseSpeed, CruiseSpeed, 40f);
        check.Range(nameof(LimitShare), LimitShare, 0.1f, 1f);
        check.Range(nameof(LateralAcceleration), LateralAcceleration, 0.1f, 10f);
        // CruiseSpeed is the ceiling here: raising this minimum may mean raising the cruise speed
        // too.
        check.Range(nameof(MinCornerSpeed), MinCornerSpeed, 0.5f, CruiseSpeed);
        check.Range(nameof(JunctionSpeed), JunctionSpeed, 0.5f, 40f);
        check.Range(nameof(JunctionRadius), JunctionRadius, 0f, 100f);
        check.Range(nameof(Deceleration), Deceleration, 0.2f, 10f);
        check.Range(nameof(LookAheadMin), LookAheadMin, 1f, 50f);
        check.Range(nameof(LookAheadPerSpeed), LookAheadPerSpeed, 0f, 5f);
        check.Range(nameof(LookAheadMax), LookAheadMax, LookAheadMin, 100f);
        check.Range(nameof(ScanRadius), ScanRadius, 0.1f, 3f);
        check.Range(nameof(ScanHeight), ScanHeight, ScanRadius, 5f);
        check.Range(nameof(ScanGap), ScanGap, 0.5f, 30f);
        check.Range(nameof(ScanMin), ScanMin, 1f, 100f);
        check.Range(nameof(ArriveDistance), ArriveDistance, 0.1f, 10f);
        check.Range(nameof(SpeedGain), SpeedGain, 0.01f, 5f);
        check.Range(nameof(BrakeGain), BrakeGain, 0.01f, 5f);
        check.Range(nameof(ReactionTime), ReactionTime, 0f, 3f);
        check.Range(nameof(CoastBand), CoastBand, 0f, 5f);
        // This range ends at 0 where the next begins, so an offset of zero, no sidestep, always
        // stays allowed.
        check.Range(nameof(AvoidMinOffset), AvoidMinOffset, -10f, 0f);
        check.Range(nameof(AvoidMaxOffset), AvoidMaxOffset, 0f, 5f);
        check.Range(nameof(AvoidSlope), AvoidSlope, 0.05f, 1f);
        check.Range(nameof(AvoidMargin), AvoidMargin, 0f, 3f);
        check.Range(nameof(StuckTime), StuckTime, 0.2f, 10f);
        check.Range(nameof(BackOffDistance), BackOffDistance, 0.5f, 20f);
        check.Range(nameof(BackOffTime), BackOffTime, 0.5f, 20f);
        check.Range(nameof(BackOffThrottle), BackOffThrottle, 0.05f, 1f);
        check.Range(nameof(PressDelay), PressDelay, 0f, 5f);
        check.Range(nameof(TourStops), TourStops, 1, 20);
        check.Range(nameof(RefuelBelow), RefuelBelow, 5f, 90f);
        check.Nested(nameof(Towing), Towing);
    }

    /// <summary>
    /// Overwrites the driver's CruiseSpeed, so situation-dependent speeds must be set after this
    /// call. AutoPlayer calls it when it takes on a bus, not each frame, so later edits to these
    /// fields don't reach a driver already at work.
    /// </summary>
    public void Apply(RouteDriver d)
    {
        d.CruiseSpeed = CruiseSpeed;
        d.LimitShare = LimitShare;
        d.LateralAcceleration = LateralAcceleration;
        d.MinCornerSpeed = MinCornerSpeed;
        d.JunctionSpeed = JunctionSpeed;
        d.JunctionRadius = JunctionRadius;
        d.Deceleration = Deceleration;
        d.LookAheadMin = LookAheadMin;
        d.LookAheadPerSpeed = LookAheadPerSpeed;
        d.LookAheadMax = LookAheadMax;
        d.ScanRadius = ScanRadius;
        d.ScanHeight = ScanHeight;
        d.ScanGap = ScanGap;
        d.ScanMin = ScanMin;
        d.ArriveDistance = ArriveDistance;
        d.SpeedGain = SpeedGain;
        d.BrakeGain = BrakeGain;
        d.ReactionTime = ReactionTime;
        d.CoastBand = CoastBand;
        d.StuckTime = StuckTime;
        d.BackOffDistance = BackOffDistance;
        d.BackOffTime = BackOffTime;
        d.BackOffThrottle = BackOffThrottle;
        // The avoidance numbers go to the driver's Avoidance member under shorter names;
        // AvoidSlope becomes MaxSlope, an upper limit.
        d.Avoidance.MinOffset = AvoidMinOffset;
        d.Avoidance.MaxOffset = AvoidMaxOffset;
        d.Avoidance.MaxSlope = AvoidSlope;
        d.Avoidance.Margin = AvoidMargin;
    }
}
