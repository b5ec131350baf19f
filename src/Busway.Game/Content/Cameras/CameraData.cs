/*
 * Carries the camera numbers read from cameras.json and checks them before use. BusCameraBuilder
 * copies the view, chase, roadside, cinematic and top values onto its components, while
 * CameraPostBuilder takes the two Post values for its snapshot. Some limits depend on other
 * fields, so changing a minimum can make its maximum fail.
 */
namespace Busway.Game.Content.Cameras;

/// <summary>cameras.json: the bus's views, their names on screen, the follow view's tuning and the camera posts' snapshot.</summary>
public sealed class CameraData : IValidated
{
    public const string FileName = "cameras.json";
    /// <summary>
    /// Validate holds ViewNames to this count, so adding or removing a view means changing it
    /// together with the list in the data.
    /// </summary>
    public const int ViewCount = 7;

    public required IReadOnlyList<string> ViewNames;
    public required float ViewNameSeconds;
    public required float ChaseDistance;
    public required float ChaseHeight;
    public required float ChasePitch;
    public required float ChaseMinimumFov;
    public required float ChaseMaximumFov;
    public required float HoodFov;
    public required float WheelFov;
    public required float BodyGap;
    public required float ProbeRadius;
    public required RoadsideData Roadside;
    public required CinematicData Cinematic;
    public required TopData Top;
    /// <summary>
    /// Goes to the post trigger's camSnap_timeScale; 1 is normal speed, and the lower limit of 0.05
    /// keeps time from stopping.
    /// </summary>
    public required float PostTimeScale;
    public required float PostSnapSeconds;

    public sealed record RoadsideData(float Ahead, float Side, float Height, float MaxDistance);

    public sealed record CinematicData(float Distance, float Height, float TurnRate, float Fov);

    public sealed record TopData(float Pitch, float Distance, float MinimumFov, float MaximumFov, float LookAhead);

    public void Validate(DataCheck check)
    {
        if (ViewNames.Count != ViewCount)
            check.Fail(nameof(ViewNames), $"needs one name for each of the {ViewCount} views, not {ViewNames.Count}");
        // Runs over the names actually present, not ViewCount, so a list of the wrong length is
        // not read past its end. A blank third name is reported as ViewNames[2].
        for (int i = 0; i < ViewNames.Count; i++)
            check.NotEmpty($"{nameof(ViewNames)}[{i}]", ViewNames[i]);
        check.Range(nameof(ViewNameSeconds), ViewNameSeconds, 0.2f, 10f);
        check.Range(nameof(ChaseDistance), ChaseDistance, 4f, 40f);
        check.Range(nameof(ChaseHeight), ChaseHeight, 0f, 20f);
        check.Range(nameof(ChasePitch), ChasePitch, -10f, 30f);
        check.Range(nameof(ChaseMinimumFov), ChaseMinimumFov, 20f, 100f);
        // The lower limit is the minimum itself, so the pair cannot be reversed: with a minimum of
        // 60, a maximum of 50 fails and 75 passes.
        check.Range(nameof(ChaseMaximumFov), ChaseMaximumFov, ChaseMinimumFov, 110f);
        check.Range(nameof(HoodFov), HoodFov, 20f, 110f);
        check.Range(nameof(WheelFov), WheelFov, 20f, 110f);
        check.Range(nameof(BodyGap), BodyGap, 0.3f, 5f);
        check.Range(nameof(ProbeRadius), ProbeRadius, 0.05f, 1f);
        // Written out as text because nameof(Roadside.Ahead) would give just "Ahead", without the
        // group it belongs to.
        check.Range("Roadside.Ahead", Roadside.Ahead, 5f, 100f);
        check.Range("Roadside.Side", Roadside.Side, 2f, 20f);
        check.Range("Roadside.Height", Roadside.Height, 0.5f, 20f);
        // The distance limit may not be shorter than the distance ahead: with Ahead at 40, a
        // MaxDistance of 30 fails.
        check.Range("Roadside.MaxDistance", Roadside.MaxDistance, Roadside.Ahead, 200f);
        check.Range("Cinematic.Distance", Cinematic.Distance, 5f, 80f);
        check.Range("Cinematic.Height", Cinematic.Height, 0f, 40f);
        check.Range("Cinematic.TurnRate", Cinematic.TurnRate, 0f, 90f);
        check.Range("Cinematic.Fov", Cinematic.Fov, 10f, 90f);
        check.Range("Top.Pitch", Top.Pitch, 30f, 90f);
        check.Range("Top.Distance", Top.Distance, 10f, 300f);
        check.Range("Top.MinimumFov", Top.MinimumFov, 5f, 90f);
        // Tied to its minimum like the chase pair, but capped at 90 instead of 110.
        check.Range("Top.MaximumFov", Top.MaximumFov, Top.MinimumFov, 90f);
        check.Range("Top.LookAhead", Top.LookAhead, 0f, 50f);
        check.Range(nameof(PostTimeScale), PostTimeScale, 0.05f, 1f);
        check.Range(nameof(PostSnapSeconds), PostSnapSeconds, 0.5f, 10f);
    }
}
