using Busway.Game.Content.City;

namespace Busway.Game.Content.Props;

/// <summary>
/// A police check post, in the gate's frame (x across the road, z along it, metres; seconds): the booth beside
/// the road, where the guards stand and the uniforms they and the inspectors wear, where the two inspectors wait and how fast they walk, the gap left between a
/// parked bus's nose and the boom, how long the inspection camera runs and where it stands, and the advance
/// warning volume before the post.
/// </summary>
public sealed class CheckPostData : IValidated
{
    public required float[] BoothSize;
    public required float BoothX;
    public required string BoothColour;
    public required string RoofColour;
    public required string GlassColour;
    public required PoseData[] Guards;
    public required PoseData Inspector1;
    public required PoseData Inspector2;
    public required float InspectorSpeed;
    public required float InspectorGap;
    public required float StopGap;
    public required float InspectTime;
    public required float[] CameraPosition;
    public required float AheadDistance;
    public required float AheadLength;
    public required string MarkerColour;
    public required string GuardUniform;
    public required string InspectorUniform;

    public void Validate(DataCheck check)
    {
        check.Vector(nameof(BoothSize), BoothSize, 3, 0.5f, 20f);
        check.Range(nameof(BoothX), BoothX, -30f, 30f);
        check.Vector(nameof(CameraPosition), CameraPosition, 3, -100f, 100f);
        check.Colour(nameof(BoothColour), BoothColour);
        check.Colour(nameof(RoofColour), RoofColour);
        check.Colour(nameof(GlassColour), GlassColour);
        check.Colour(nameof(MarkerColour), MarkerColour);
        check.Range(nameof(InspectorSpeed), InspectorSpeed, 0.2f, 10f);
        check.Range(nameof(InspectorGap), InspectorGap, 0.1f, 5f);
        check.Range(nameof(StopGap), StopGap, 0.5f, 30f);
        check.Range(nameof(InspectTime), InspectTime, 0.5f, 60f);
        check.Range(nameof(AheadDistance), AheadDistance, 5f, 300f);
        check.Range(nameof(AheadLength), AheadLength, 1f, 100f);
        check.NotEmpty(nameof(GuardUniform), GuardUniform);
        check.NotEmpty(nameof(InspectorUniform), InspectorUniform);
        check.Each(nameof(Guards), Guards);
        check.Nested(nameof(Inspector1), Inspector1);
        check.Nested(nameof(Inspector2), Inspector2);
    }
}
