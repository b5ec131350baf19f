/*
 * Builds the object tree of one parking challenge from a ParkingData, with the appearance and
 * parking tolerances taken from the shared ParkingLook. Build places an inactive root at the lot's
 * centre, adds the ParkingLevel, then calls the helpers and stores the objects they return in the
 * level's fields. The order matters: the marker and camera target hang under the finished bay, and
 * the start flight needs both the level and the root's final position. Offsets from the data are
 * local to the root, except the flight's points, which are worked out in world space.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Content.Parking;

/// <summary>
/// Makes one parking challenge template from its file: the inactive root with its <see cref="ParkingLevel"/>, the
/// bus's start pose, the bay with its lines and its rule, the marker over it, the finish burst, the start
/// cut-scene that flies from the bus to the bay, and the obstacles, all placed from the lot's centre.
/// </summary>
public sealed class ParkingLevelBuilder(Vector3 lotCentre, PropFactory props, ParkingLook look, Image? ring)
{
    // The bus is set down a hand's breadth above the asphalt and settles onto its wheels.
    private const float BusLift = 0.2f;
    /// <summary>
    /// Used for both the cut-scene's lifetime and the camera's flight, so the two run for the same
    /// time.
    /// </summary>
    private const float FlightTime = 5f;

    /// <summary>
    /// Expects data that has passed Validate, since positions and kerb sizes are read by index.
    /// Each call makes a new tree, but the same ring image, which may be null, goes to every bay
    /// built here.
    /// </summary>
    public GameObject Build(Transform parent, string name, ParkingData data)
    {
        var root = new GameObject(name);
        // Switched off before any component is added, so nothing in the tree is active while its
        // fields are still being filled. The caller receives it inactive.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = lotCentre;
        ParkingLevel level = root.AddComponent<ParkingLevel>();
        (level.Minutes, level.Seconds, level.CashReward, level.totalHitsAllowed) = (data.Minutes, data.Seconds, data.CashReward, data.HitsAllowed);
        (level.hasRain, level.isControlRestricted, level.TitleTime) = (data.Rain, data.Reverse, look.TitleTime);
        (level.LevelStartInst, level.LevelCompleteInst) = (data.Texts.LevelStart, data.Texts.LevelComplete);
        (level.ObjStar_1, level.ObjStar_2, level.ObjStar_3) = (data.Texts.Star1, data.Texts.Star2, data.Texts.Star3);

        level.BusStartPos = Child(root.transform, "BusStartPos", data.Start.PositionVector + Vector3.UnitY * BusLift, data.Start.Yaw);
        level.Spot = Spot(root.transform, data.Bay, ring);
        level.CompCamTarget = Child(level.Spot.transform, "CompCamTarget", Vector3.Zero, 0f);
        // One marker object serves both fields, so hiding it through either hides it for both.
        level.PathToParking = level.Spot.Marker = Marker(level.Spot.transform);
        level.FinishParticles = FinishBurst(root.transform);
        level.LevelStartAnim = StartFlight(root.transform, level, data);
        var obstacles = new GameObject("Obstacles");
        obstacles.transform.SetParent(root.transform, false);
        // Counts obstacles across all sets and kinds, not within one set. After a line of five
        // cones, the first bus gets index 5.
        int n = 0;
        foreach (ObstacleData set in data.Obstacles)
            foreach (Vector3 at in set.Positions())
                Obstacle(obstacles.transform, set, new PoseData { Position = [at.X, 0f, at.Z], Yaw = set.Yaw }, n++);
        return root;
    }

    /// <summary>
    /// The position and yaw are relative to the parent, so children of the bay turn with it.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go.transform;
    }

    // The bay's four painted lines share one material, so the rule tints them together.
    private ParkingSpot Spot(Transform root, BayData bay, Image? hudRing)
    {
        Transform at = Child(root, "ParkingSpot", bay.Centre, bay.Yaw);
        ParkingSpot spot = at.gameObject.AddComponent<ParkingSpot>();
        (spot.Width, spot.Length, spot.Ring) = (bay.Width, bay.Length, hudRing);
        spot.Rule = new BayRule { LineWidth = look.LineWidth, MaxHeadingError = look.MaxHeadingError, StillSpeed = look.StillSpeed, HoldTime = look.HoldTime };
        (spot.IdleColour, spot.ParkedColour) = (Color.FromHex(look.LineColour), Color.FromHex(look.ParkedColour));
        var paint = Material.Unlit(spot.IdleColour);
        // Bay sizes run between the middles of the lines, so each line sits half a size from the
        // centre and is one line width longer to close the corners. With a width of 4 and lines of
        // 0.2, the side lines lie at -2 and 2, and the front line is 4.2 long, reaching their
        // outer edges.
        float w = look.LineWidth, hw = bay.Width * 0.5f, hl = bay.Length * 0.5f;
        (string Name, Vector3 Centre, Vector3 Size)[] lines =
        [
            ("LeftLine", new(-hw, 0f, 0f), new(w, 0.02f, bay.Length + w)),
            ("RightLine", new(hw, 0f, 0f), new(w, 0.02f, bay.Length + w)),
            ("FrontLine", new(0f, 0f, hl), new(bay.Width + w, 0.02f, w)),
            ("BackLine", new(0f, 0f, -hl), new(bay.Width + w, 0.02f, w)),
        ];
        // ToArray runs the query once, here; a lazy query would create another set of lines each
        // time it was enumerated.
        spot.Lines = lines.Select(l =>
        {
            GameObject line = Primitives.CreateObject(l.Name, Primitives.Box(l.Size), paint, at);
            // The small lift keeps the thin paint from lying level with the ground.
            line.transform.localPosition = l.Centre + new Vector3(0f, 0.03f, 0f);
            return line.GetComponent<MeshRenderer>()!;
        }).ToArray();
        return spot;
    }

    // A marker hanging over the bay, seen from anywhere in the lot.
    private GameObject Marker(Transform spot)
    {
        var go = new GameObject("PathToParking");
        go.transform.SetParent(spot, false);
        var paint = Material.Unlit(Color.FromHex(look.MarkerColour));
        // Both cylinders go into one mesh, so the marker needs a single object and material.
        var b = new MeshBuilder { color = Color.white };
        b.AddCylinder(new Vector3(0f, look.MarkerHeight + 1.2f, 0f), 0.3f, 2.4f, 8);
        b.AddCylinder(new Vector3(0f, look.MarkerHeight, 0f), 0.9f, 0.3f, 16);
        Primitives.CreateObject("Marker", b.Build("bay marker"), paint, go.transform);
        return go;
    }

    private GameObject FinishBurst(Transform root)
    {
        var go = new GameObject("FinishParticles");
        go.SetActive(false);
        go.transform.SetParent(root, false);
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        (sparks.loop, sparks.shape, sparks.shapeRadius, sparks.duration) = (false, ParticleShape.Sphere, 0.5f, 2f);
        (sparks.startSpeed, sparks.startLifetime, sparks.startSize, sparks.gravityModifier) = (5f, 1.6f, 0.35f, 0.6f);
        (sparks.rateOverTime, sparks.maxParticles, sparks.startColor) = (0f, look.FinishSparks, Color.FromHex(look.FinishColour));
        // With a continuous rate of zero, every spark comes from this one burst at time zero. The
        // particle limit is the same number, so the burst fits whole.
        sparks.bursts.Add(new ParticleBurst(0f, look.FinishSparks));
        return go;
    }

    private static GameObject StartFlight(Transform root, ParkingLevel level, ParkingData data)
    {
        var scene = new GameObject("LevelStartAnim");
        // Has its own inactive flag, so activating the level's root does not start the flight by
        // itself.
        scene.SetActive(false);
        scene.transform.SetParent(root, false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        (cut.AnimLifeTime, cut.DisableAfterLifeTime, cut.FadeOutOnEnd) = (FlightTime, true, true);
        // Tells the level when the cut-scene is over.
        cut.OnAnimComplete.AddListener(level.OnStartAnimComplete);
        var cam = new GameObject("StartCam");
        cam.transform.SetParent(scene.transform, false);
        Camera view = cam.AddComponent<Camera>();
        (view.depth, view.farClipPlane) = (1f, 500f);
        RouteFlyOver fly = cam.AddComponent<RouteFlyOver>();
        Vector3 centre = root.position;
        // World positions, unlike the local offsets elsewhere. With the root at (100, 0, 50) and a
        // bay at (10, 20), the flight ends over (110, 0, 70). The sums apply no rotation, so they
        // match the bay only while the root is unturned.
        fly.Points = [centre + data.Start.PositionVector, centre + data.Bay.Centre];
        (fly.Duration, fly.Height, fly.Behind, fly.TurnRate) = (FlightTime, 38f, 28f, 3f);
        return scene;
    }

    private void Obstacle(Transform parent, ObstacleData set, PoseData pose, int index)
    {
        // Kinds match the list that ObstacleData.Validate accepts; a new kind needs a case here
        // too, or nothing is placed for it.
        switch (set.Kind)
        {
            case "Cone":
                props.Cone(parent, pose);
                break;
            case "Barrel":
                props.Barrel(parent, pose);
                break;
            case "Barrier":
                props.RoadBarrier(parent, pose);
                break;
            case "Bus":
                // Colours repeat by the running index: with three colours, index 5 takes entry 2.
                // The colour list must not be empty, as the remainder would divide by zero.
                props.ParkedBus(parent, pose, look.BusSize, look.ParkedBusColours[index % look.ParkedBusColours.Length]);
                break;
            case "Kerb":
                // Size is optional in the data but required for a kerb by Validate, which is what
                // the null override relies on. It gives across and along; the height comes from
                // the look.
                props.Kerb(parent, pose, new Vector3(set.Size![0], look.KerbHeight, set.Size[1]), look.KerbColour);
                break;
        }
    }
}
