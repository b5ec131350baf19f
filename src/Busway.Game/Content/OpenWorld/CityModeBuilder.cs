using Busway.Engine.Core;
using Busway.Game.Content.Career;
using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.OpenWorld;

/// <summary>
/// The part of the free-mode and open-world templates they share: the inactive root with the mode's script, the
/// candidate start poses under BusStartPos (one per start place, the bus a hand's breadth above the road to settle
/// onto its wheels), the start cut-scene the modes never play, and the objective panel's texts.
/// </summary>
internal static class CityModeBuilder
{
    private const float BusLift = 0.2f;

    public static T Root<T>(Transform parent, string name, CityMap map, IReadOnlyList<string> starts, ObjectiveTexts texts, float pumpRearm) where T : CityDriveMode, new()
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        T mode = root.AddComponent<T>();
        var poses = new GameObject("BusStartPos");
        poses.transform.SetParent(root.transform, false);
        for (int i = 0; i < starts.Count; i++)
        {
            CityPose pose = map.Find(starts[i]).Pose;
            CareerLevelBuilder.Pose(poses.transform, $"Start{i}", new CityPose(pose.Position + Vector3.UnitY * BusLift, pose.Rotation));
        }
        mode.BusStartPos = poses.transform;
        mode.PumpRearmDistance = pumpRearm;
        var cutScene = new GameObject("LevelStartAnim");
        cutScene.SetActive(false);
        cutScene.transform.SetParent(root.transform, false);
        mode.LevelStartAnim = cutScene;
        (mode.LevelStartInst, mode.ObjStar_1, mode.ObjStar_2, mode.ObjStar_3) = (texts.LevelStart, texts.Star1, texts.Star2, texts.Star3);
        return mode;
    }
}
