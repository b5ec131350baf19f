using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels.Props;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class CheckPostTests
{
    [Theory]
    [InlineData(0)]
    // The third design's door stands farthest from the first's once both are parked nose to the gate.
    [InlineData(3)]
    [InlineData(6)]
    public void The_check_post_counts_at_once_holds_the_bus_and_refreshes_the_counter_when_the_inspection_ends(int busId)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 0, 11, busId);
        // Across Kings Avenue, clear of the city's blocks.
        var pose = new PoseData { Position = [222f, 0f, 195f], Yaw = 0f };
        CheckPost post = CheckPostBuilder.Build(null, pose);
        BusStopController stops = Stops(registry);
        post.Barrier.Activate_DropMapInd = true;
        host.RunFrames(1);
        GameObject bus = registry.GameManager!.CurrentBus!;
        UIController hud = registry.UIController!;
        StaticVariables.totalCheckPoints = 2;
        hud.UpdateCheckPointCounter();
        string before = hud.CheckPointTxt!.text;
        int completed = 0;
        post.Barrier.OnInspectionComplete.AddListener(() => completed++);
        (GameObject Man, Vector3 Post, Quaternion Facing)[] inspectors =
            [.. new[] { post.Inspector1, post.Inspector2 }.Select(m => (m, m.transform.position, m.transform.rotation))];

        // The bus drives in at the back of the gate's volume, facing the gate.
        registry.GameManager.ResumeBus();
        bus.GetComponent<Rigidbody>()!.rotation = Quaternion.Identity;
        bus.GetComponent<Rigidbody>()!.position = new Vector3(222f, 0.2f, 195f - 22f);
        host.RunFrames(3);

        Assert.Equal(1, StaticVariables.currentCheckPoints);
        Assert.Equal(before, hud.CheckPointTxt.text);
        Assert.True(stops.DropTrigger!.activeSelf);
        Assert.False(stops.PickUpTrigger!.activeSelf);
        Assert.True(bus.GetComponent<Rigidbody>()!.isKinematic);
        Transform bay = post.Barrier.BusParkPosition!.transform.GetChild(busId);
        Assert.True(Vector3.Distance(bay.position, bus.transform.position) < 0.1f);
        Assert.True(post.Inspector1.GetComponent<WaypointFollower>()!.enabled);
        Assert.False(post.Barrier.GetComponent<Animator>()!.GetBool(BarrierTrigger.OpenBool));
        // The cut-scene looks at this bus in its bay, not at where the first design would stand.
        Camera[] live = [.. post.Barrier.InspectAnim!.GetComponentsInChildren<Camera>(true).Where(c => c.gameObject.activeInHierarchy && c.enabled)];
        Camera shot = Assert.Single(live);
        float miss = MissOfVerticalLine(shot.transform.position, shot.transform.forward, bay.position);
        Assert.True(miss < 0.01f, $"the inspection camera misses the bay by {miss} m");

        // Both inspectors walk up to this bus: one to its cab window, the other to its front door.
        float inspectTime = post.Barrier.InspectAnim!.GetComponent<AnimCamContoller>()!.AnimLifeTime;
        host.RunFor(inspectTime - 0.2f);
        Vector3 cab = post.Barrier.Inspector_1_PathsParent!.transform.GetChild(busId).GetChild(0).position;
        Vector3 door = post.Barrier.Inspector_2_PathsParent!.transform.GetChild(busId).GetChild(0).position;
        Assert.True(Vector3.Distance(cab, post.Inspector1.transform.position) < 0.05f, $"the first inspector at {post.Inspector1.transform.position}, not at {cab}");
        Assert.True(Vector3.Distance(door, post.Inspector2.transform.position) < 0.05f, $"the second inspector at {post.Inspector2.transform.position}, not at {door}");
        host.RunFor(0.7f);

        Assert.Equal(1, completed);
        Assert.NotEqual(before, hud.CheckPointTxt.text);
        Assert.Equal(StaticVariables.ToDualDigit(1) + " / " + StaticVariables.ToDualDigit(2), hud.CheckPointTxt.text);
        Assert.False(bus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(post.Barrier.GetComponent<Animator>()!.GetBool(BarrierTrigger.OpenBool));

        // The inspectors, who walked up to the bus, go back to their posts and face the road as they stood.
        Assert.All(inspectors, i => Assert.True(Vector3.Distance(i.Post, i.Man.transform.position) > 1f));
        host.RunFor(8f);
        foreach ((GameObject man, Vector3 at, Quaternion facing) in inspectors)
        {
            Assert.True(Vector3.Distance(at, man.transform.position) < 0.05f, $"{man.name} at {man.transform.position}");
            Assert.True(MathF.Abs(Quaternion.Dot(facing, man.transform.rotation)) > 0.9999f, $"{man.name} turned away");
        }

        // Driving through again only lifts the gate.
        post.Barrier.Left(bus.GetComponent<Collider>()!);
        post.Barrier.Entered(bus.GetComponent<Collider>()!);
        host.RunFor(1f);
        Assert.Equal(1, StaticVariables.currentCheckPoints);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_check_post_cloned_with_its_level_works_on_its_own_parts()
    {
        using var host = new HeadlessHost();
        CheckPost post = CheckPostBuilder.Build(null, PropPlacement.Origin);
        post.Root.SetActive(false);
        GameObject copy = Object.Instantiate(post.Root);
        copy.SetActive(true);
        host.RunFrames(1);
        BarrierTrigger barrier = copy.GetComponentInChildren<BarrierTrigger>()!;

        foreach (GameObject? part in new[] { barrier.InspectAnim, barrier.Inspector_1, barrier.Inspector_2, barrier.BusParkPosition, barrier.Inspector_1_PathsParent, barrier.Inspector_2_PathsParent, barrier.TriggerMesh, barrier.BarrierAheadTrigger })
            Assert.True(part!.transform.IsChildOf(copy.transform));
        barrier.OnInspectionComplete.Invoke();
        Assert.True(barrier.GetComponent<Animator>()!.GetBool(BarrierTrigger.OpenBool));
        Assert.False(post.Barrier.GetComponent<Animator>()!.GetBool(BarrierTrigger.OpenBool));
    }

    // How far a camera's line of sight passes from the upright through a point, whatever the height it aims at.
    private static float MissOfVerticalLine(Vector3 eye, Vector3 look, Vector3 foot)
    {
        Vector3 across = Vector3.Normalize(Vector3.Cross(look, Vector3.UnitY));
        return MathF.Abs(Vector3.Dot(foot - eye, across));
    }

    // The stop pair, with only the two triggers the gate may show.
    private static BusStopController Stops(ReferenceManager registry)
    {
        var holder = new GameObject("BusStops");
        holder.SetActive(false);
        BusStopController stops = holder.AddComponent<BusStopController>();
        stops.PickUpTrigger = new GameObject("PickUpTrigger");
        stops.DropTrigger = new GameObject("DropTrigger");
        stops.PickUpTrigger.SetActive(false);
        stops.DropTrigger.SetActive(false);
        registry.BusStopController = stops;
        return stops;
    }
}
