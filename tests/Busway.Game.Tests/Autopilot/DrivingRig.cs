/*
 * Builds the city and a bus ready to drive, for tests that need driving without a game session.
 * The constructor does it in order: map, start pose, bus, physics and input, driver, then a short
 * run of the host. Tests then take a route from Route or make their own, give it to Driver and
 * step the host.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Autopilot;
using Busway.Game.Content.Buses;
using Busway.Game.Content.City;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Autopilot;

/// <summary>The real city with one bus standing in a lane, engine running, and a route driver on it.</summary>
internal sealed class DrivingRig
{
    public DrivingRig(HeadlessHost host, string startPlace = "Terminal Exit", int bus = 0)
    {
        Host = host;
        Map = CityFixture.Build();
        Start = Map.Find(startPlace).Pose;
        var parent = new GameObject("Buses");
        GameObject template = BusFactory.BuildTemplates(parent.transform)[bus];
        // Placed 5 cm above the lane so that it does not start inside the ground.
        Bus = Object.Instantiate(template, Start.Position + Vector3.UnitY * 0.05f, Start.Rotation);
        Bus.SetActive(true);
        Bus.GetComponent<Rigidbody>()!.isKinematic = false;
        Bus.GetComponent<VehicleInputAdapter>()!.enabled = true;
        Driver = Bus.AddComponent<RouteDriver>();
        // Half a second lets the bus drop and settle before a test reads its position.
        host.RunFor(0.5f);
    }

    public HeadlessHost Host { get; }
    public CityMap Map { get; }
    public CityPose Start { get; }
    public GameObject Bus { get; }
    public RouteDriver Driver { get; }
    public VehicleController Vehicle => Bus.GetComponent<VehicleController>()!;

    /// <summary>The first junction ahead of the start pose.</summary>
    public Vector3 JunctionAhead()
    {
        CityLayout c = Map.Layout;
        Vector3 best = Vector3.Zero;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < c.LinesX; i++)
            for (int j = 0; j < c.LinesZ; j++)
            {
                // A junction counts if it lies more than 5 m ahead and less than 8 m to the side,
                // which keeps to the bus's own street; the nearest wins. With one at 60 m and one
                // at 120 m ahead, the first is taken. If none fits, the result is the zero vector.
                Vector3 to = c.Junction(i, j) - Start.Position;
                float along = Vector3.Dot(to, Start.Forward), aside = MathF.Abs(Vector3.Dot(to, Start.Right));
                if (along > 5f && aside < 8f && along < nearest)
                    (nearest, best) = (along, c.Junction(i, j));
            }
        return best;
    }

    /// <summary>
    /// Starts from where the bus is now but with the heading of the start pose, so call it before
    /// the bus has turned. A missing route fails the test here.
    /// </summary>
    public List<Vector3> Route(Vector3 to, Vector3 toHeading)
    {
        var path = new List<Vector3>();
        Assert.True(Map.Roads.Route(Bus.transform.position, to, path, Start.Forward, toHeading), "no route");
        return path;
    }
}
