using Busway.Engine.Core;
using Busway.Game.Cameras;
using Busway.Game.Content.Career.Common;
using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.BrakeFail;

/// <summary>
/// The brake-failure levels: the drop stop at the end of the road, the guide marking down it, road works on it, the start camera
/// that rides with the runaway bus (in place of the route flight), and the numbers of the stuck throttle.
/// </summary>
public sealed class BrakeFailLevelBuilder : CareerKindBuilder<BrakeFailLevelData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, BrakeFailLevelData data) => [shared.Spot(data.Drop).Pose];

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, BrakeFailLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (Level08)script;
        level.PickStopPos = CareerLevelBuilder.Pose(root, "PickStopPos", legs[0].From);
        level.DropStopPos = CareerLevelBuilder.Pose(root, "DropStopPos", shared.Spot(data.Drop).Pose);
        level.DirectionPath = shared.Guide(root, "DirectionPath", legs[0]);
        level.totalHitsAllowed = data.HitsAllowed;
        level.MaxSpeed = data.TopSpeedKmh / CareerLevelBuilder.KmhPerMetrePerSecond;
        level.finalMaxDriveForce = data.FinalForce;
        (level.initialWait, level.timeToLerp, level.initialValue, level.finalValue) = (data.ThrottleWait, data.ThrottleRamp, data.ThrottleFrom, data.ThrottleTo);
        EmergencyParts.Fill(shared, root, level, data.Passengers, data.FinaleSeconds);
        if (data.RoadWorks is { } works)
        {
            var group = new GameObject("RoadWorks");
            group.transform.SetParent(root, false);
            CommonLevelBuilder.Place(shared.Props, group.transform, legs[0].PoseAt(works.Along), works.Props);
        }
        Object.DestroyImmediate(level.LevelStartAnim);
        level.LevelStartAnim = RideAlong(root, level, data.StartSeconds);
    }

    // The camera follows the bus from behind and above; the level hangs it on the bus and points it there.
    private static GameObject RideAlong(Transform root, Level08 level, float seconds)
    {
        GameObject scene = CareerLevelBuilder.StartCutScene(root, level, seconds, fadeOut: false, out GameObject cam);
        cam.AddComponent<SmoothFollowCamera>();
        level.StartAnimCam = cam;
        return scene;
    }
}
