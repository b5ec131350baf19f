using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Content.Props;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Session;

namespace Busway.Game.Content.Career.Race;

/// <summary>
/// The checkpoint races: an arch across the road at each checkpoint stop, each carrying the guide path that leads
/// to it (so only the next one shows), the finish spot with the way there, the opponent buses on the grid beside
/// the bus in the other lane with their race line, and the cheering crowds.
/// </summary>
public sealed class RaceLevelBuilder : CareerKindBuilder<RaceLevelData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, RaceLevelData data)
        => data.CheckPoints.Append(data.Finish).Select(place => shared.Spot(place).Pose);

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, RaceLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var race = (CheckPointRace)script;
        CityLayout layout = shared.Map.Layout;
        race.totalCheckPoints = data.CheckPoints.Count;
        race.CountDownTimertime = data.CountDown;
        (race.RaceLapTime_Min, race.RaceLapTime_Max) = (data.LapTimeMin, data.LapTimeMax);
        race.LevelCompAnimLifeTime = data.CompleteAnimTime;
        race.GoText = shared.Content.Hud.Notice("RaceGo");

        // The arches span the whole road, on its centre line beside each stop: the rivals race through them in the
        // other lane.
        CityPose[] gates = [.. legs.Take(data.CheckPoints.Count).Select(leg => new CityPose(leg.To.Point(-layout.Grid.StopOffset, 0f, 0f), leg.To.Rotation))];
        CheckPointChain chain = CheckPointChainBuilder.Build(root, "CheckPointsParent", gates, CheckPointChainBuilder.RoadSpan(layout), shared.Props);
        for (int i = 0; i < chain.CheckPoints.Length; i++)
            shared.Guide(chain.CheckPoints[i].transform, "PathToCheckPoint", legs[i]);
        GameObject arches = chain.gameObject;
        race.CheckPointsParent = arches;
        race.FinishParking = Finish(shared, root, race, legs[^1]);

        Vector3[] line = RaceLine(legs, layout.Grid.LaneWidth);
        var people = new PersonBuilder(shared.Content.People);
        race.HappyPassengers = Crowd(root, "HappyPassengers", people, legs[^1].To, layout, data.Crowd, seed: data.Slot * 100);
        race.HappyPassengers.SetActive(false);
        race.Opponent_A = Opponent(root, "Opponent_A", shared.Content.Buses, line, leader: null, data.OpponentGap);
        var tires = new List<WheelSpinner>(Tires(race.Opponent_A));
        if (race is Level19 three)
        {
            CityPose start = legs[0].From;
            Vector3 behind = line[0] - start.Forward * data.OpponentGap;
            race.Opponent_B = Opponent(root, "Opponent_B", shared.Content.Buses, [behind, .. line], race.Opponent_A.transform, data.OpponentGap);
            tires.AddRange(Tires(race.Opponent_B));
            three.HappyPassengers_Start = Crowd(root, "HappyPassengers_Start", people, start, layout, data.Crowd, seed: data.Slot * 100 + data.Crowd);
        }
        race.AllAITires = [.. tires];
        race.LevelStartAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.AddListener(race.OnRaceObjectiveShown);
    }

    private static GameObject Finish(CareerLevelBuilder shared, Transform root, CheckPointRace race, LegRoute last)
    {
        GameObject finish = CareerLevelBuilder.Finish(root, "FinishParking", last.To, race.OnLevelComplete);
        shared.Guide(finish.transform, "PathToFinish", last);
        finish.SetActive(false);
        return finish;
    }

    // The bus's route through every checkpoint, moved over into the other lane: the road is closed to traffic
    // for the race, so the opponents have that lane to themselves.
    private static Vector3[] RaceLine(IReadOnlyList<LegRoute> legs, float laneWidth)
    {
        List<Vector3> route = LegRoute.Through(legs);
        var line = new Vector3[route.Count];
        for (int i = 0; i < route.Count; i++)
        {
            // The way the road runs here, taken over a few metres either side (the short steps of the line into a
            // stop would otherwise swing the offset toward the bus), and how sharply it turns over a bus's length:
            // through a bend the rival keeps wider, clear of the swing of two long bodies.
            int back = Reach(route, i, -1, Span), ahead = Reach(route, i, 1, Span);
            int before = Reach(route, i, -1, BendSpan), after = Reach(route, i, 1, BendSpan);
            float turn = Angle(route[i] - route[before], route[after] - route[i]);
            float wide = BendClearance * Mathf.Clamp01(turn / FullBend);
            line[i] = route[i] + Left(route[ahead] - route[back]) * (laneWidth + wide);
        }
        return line;
    }

    private const float Span = 4f;
    private const float BendSpan = 16f;
    private const float BendClearance = 2.5f;
    private const float FullBend = 60f;

    // The index of the first point at least <paramref name="span"/> metres from point i, walking by step.
    private static int Reach(List<Vector3> route, int i, int step, float span)
    {
        int j = i;
        while (j + step >= 0 && j + step < route.Count && Vector3.Distance(route[j], route[i]) < span)
            j += step;
        return j;
    }

    // Degrees between two directions on the ground; 0 when either is too short to tell.
    private static float Angle(Vector3 a, Vector3 b)
    {
        a.Y = b.Y = 0f;
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f)
            return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathf.Rad2Deg;
    }

    // The flat unit vector to the left of a direction of travel.
    private static Vector3 Left(Vector3 along)
    {
        along.Y = 0f;
        return along.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(-along.Z, 0f, along.X)) : Vector3.UnitX;
    }

    private static GameObject Opponent(Transform root, string name, BusFleet fleet, Vector3[] line, Transform? leader, float gap)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        BusModelSet.Build(go.transform, fleet);
        VehiclePathFollower follower = go.AddComponent<VehiclePathFollower>();
        follower.points = line;
        (follower.leader, follower.gap) = (leader, gap);
        follower.enabled = false;
        follower.Restart();
        // Heard from the second checkpoint on, when the bus draws level.
        AudioSource engine = go.AddComponent<AudioSource>();
        engine.clip = ClipSynth.EngineHum();
        engine.loop = true;
        engine.mute = true;
        return go;
    }

    private static IEnumerable<WheelSpinner> Tires(GameObject opponent)
        => opponent.GetComponentsInChildren<BusComponents>(includeInactive: true).SelectMany(b => b.AllAITires);

    // A crowd on the pavement a little beyond the spot, facing the road and waving. The group itself faces away
    // from the road, so the completion camera, which stands behind what it follows, looks at them from the road
    // ahead of the bus.
    private static GameObject Crowd(Transform root, string name, PersonBuilder people, CityPose spot, CityLayout layout, int count, int seed)
    {
        const float Ahead = 14f, Spacing = 1.1f, Rows = 0.9f;
        var crowd = new GameObject(name);
        crowd.transform.SetParent(root, false);
        float kerb = layout.HalfRoad - layout.Grid.StopOffset + 1.6f;
        crowd.transform.SetPositionAndRotation(spot.Point(kerb, 0f, Ahead), Quaternion.Euler(0f, spot.Yaw + 90f, 0f));
        for (int i = 0; i < count; i++)
        {
            GameObject person = people.Build($"Fan{i}", people.Look(seed + i), crowd.transform, PersonMotions.Wave);
            person.transform.localPosition = new Vector3((i - (count - 1) * 0.5f) * Spacing, layout.Grid.KerbHeight, (i % 2) * Rows);
            person.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        }
        return crowd;
    }
}
