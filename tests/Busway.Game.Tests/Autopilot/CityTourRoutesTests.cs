/*
 * Drives a two-stop tour through the city by asking the tour for its current route on every check
 * and handing each new one to the rig's driver.
 */
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;
using Busway.Game.Content.City;

namespace Busway.Game.Tests.Autopilot;

[Collection("engine")]
public sealed class CityTourRoutesTests
{
    [Fact]
    public void A_tour_drives_to_each_drawn_stop_in_turn_and_then_is_done()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        var tour = new CityTourRoutes(rig.Map, 2);
        var visited = new List<object>();
        host.RunUntil(() =>
        {
            ShownRoute? route = tour.Current(rig.Bus.transform.position, rig.Bus.transform.forward);
            // The key names the stop, so a route is set once per stop and not again on each check.
            if (route is not null && !visited.Contains(route.Key))
            {
                visited.Add(route.Key);
                rig.Driver.SetRoute(route.Points);
            }
            // Done alone could hold while the bus is still rolling, so arrival is required too.
            return tour.Done && rig.Driver.Arrived;
        }, 240f, "The tour");

        Assert.Equal(2, visited.Count);
        Assert.True(Vector3.Distance(((CitySpot)visited[1]).Pose.Position, rig.Bus.transform.position) < 3f);
    }
}
