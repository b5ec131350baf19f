using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Coins;

/// <summary>
/// The coin hunt: the coins over the lanes of its route, each facing the way its lane runs, and nothing else: no
/// stops and no guide paths, the player finds the way from coin to coin.
/// </summary>
public sealed class CoinHuntBuilder : CareerKindBuilder<CoinHuntData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, CoinHuntData data)
        => data.Route.Select(place => shared.Spot(place).Pose);

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, CoinHuntData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (Level20)script;
        var coins = new GameObject("Coins");
        coins.transform.SetParent(root, false);
        CityLayout layout = shared.Map.Layout;
        var placed = new List<GameObject>();
        foreach (CoinData coin in data.Coins)
        {
            CityPose lane = legs[coin.Leg].PoseAt(coin.Along);
            if (coin.OtherLane)
                lane = CityPose.Facing(lane.Point(-2f * layout.LaneOffset, 0f, 0f), lane.Yaw + 180f);
            Vector3 at = lane.Point(0f, data.CoinHeight, 0f);
            placed.Add(shared.Props.Coin(coins.transform, new PoseData { Position = [at.X, at.Y, at.Z], Yaw = lane.Yaw }));
        }
        level.Coins = [.. placed];
        level.totalCoinsToPick = data.Coins.Count;
        level.LevelCompAnimLifeTime = data.FinaleSeconds;
    }

    /// <summary>The shower of coins round the bus in the hunt's finale, waiting inactive until it is shown.</summary>
    public static GameObject Celebration()
    {
        var go = new GameObject("Coin_CelebrationParticles");
        ParticleSystem coins = go.AddComponent<ParticleSystem>();
        (coins.playOnAwake, coins.loop, coins.duration, coins.shape, coins.shapeRadius) = (true, true, 1f, ParticleShape.Sphere, 3f);
        (coins.startSpeed, coins.startLifetime, coins.startSize, coins.gravityModifier) = (9f, 2.5f, 0.55f, 1f);
        (coins.rateOverTime, coins.maxParticles, coins.startColor) = (60f, 200, Color.FromHex("#FFD21A"));
        go.SetActive(false);
        return go;
    }
}
