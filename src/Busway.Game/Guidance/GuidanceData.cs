using Busway.Game.Content;

namespace Busway.Game.Guidance;

/// <summary>
/// guidance.json: the arrows painted along a guide path, in metres: how far apart, how wide across the lane, how
/// long along it and how thick their strokes; the gap left clear in front of the bus and before the target, how
/// high over the asphalt (clear of the painted markings) they lie, and their colour. A path to or from a petrol
/// station's pumps eases between the street's lane and the pump lane over PumpLaneEase metres, and on the way in runs
/// PumpLaneRun metres straight down the pump lane to the pumps.
/// </summary>
public sealed class GuidanceData : IValidated
{
    public required float ArrowSpacing;
    public required float ArrowWidth;
    public required float ArrowLength;
    public required float ArrowStroke;
    public required float StartGap;
    public required float EndGap;
    public required float Lift;
    public required string Colour;
    public required float PumpLaneEase;
    public required float PumpLaneRun;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(ArrowSpacing), ArrowSpacing, 1f, 50f);
        check.Range(nameof(ArrowWidth), ArrowWidth, 0.2f, 5f);
        check.Range(nameof(ArrowLength), ArrowLength, 0.2f, 5f);
        check.Range(nameof(ArrowStroke), ArrowStroke, 0.05f, ArrowLength);
        check.Range(nameof(StartGap), StartGap, 0f, 50f);
        check.Range(nameof(EndGap), EndGap, 0f, 50f);
        check.Range(nameof(Lift), Lift, 0.001f, 0.5f);
        check.Colour(nameof(Colour), Colour);
        check.Range(nameof(PumpLaneEase), PumpLaneEase, 5f, 60f);
        check.Range(nameof(PumpLaneRun), PumpLaneRun, 0f, 30f);
    }
}
