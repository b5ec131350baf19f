using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// Builds a chain of checkpoint arches (<see cref="PropFactory.CheckPointArch(Transform?, PoseData, float?)"/>),
/// one per gate pose in the order the bus takes them, under one object that carries the
/// <see cref="CheckPointChain"/>: the first arch stands, the others wait hidden for their turn.
/// </summary>
public static class CheckPointChainBuilder
{
    public static CheckPointChain Build(Transform parent, string name, IReadOnlyList<CityPose> gates, float width, PropFactory props)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        var arches = new GameObject[gates.Count];
        for (int i = 0; i < gates.Count; i++)
        {
            Vector3 at = root.transform.InverseTransformPoint(gates[i].Position);
            var pose = new PoseData { Position = [at.X, at.Y, at.Z], Yaw = gates[i].Yaw - root.transform.eulerAngles.Y };
            arches[i] = props.CheckPointArch(root.transform, pose, width);
            arches[i].name = $"CheckPoint{i + 1}";
            arches[i].SetActive(i == 0);
        }
        CheckPointChain chain = root.AddComponent<CheckPointChain>();
        chain.CheckPoints = arches;
        return chain;
    }

    /// <summary>The gate across a whole two-way road, on its centre line, for a bus in the lane of <paramref name="lane"/>.</summary>
    public static CityPose AcrossRoad(CityPose lane, CityLayout layout) => new(lane.Point(-layout.LaneOffset, 0f, 0f), lane.Rotation);

    /// <summary>An arch's width across a whole two-way road, its posts just off the kerbs.</summary>
    public static float RoadSpan(CityLayout layout) => layout.RoadWidth + 1f;
}
