/*
 * Tests what `Object.Instantiate` copies, shares or redirects, using `Wiring`, a behaviour with
 * one field for each case. References to objects inside the cloned hierarchy must lead to their
 * counterparts in the clone, while outside references stay as they are. The other tests cover
 * where a clone is placed and what cloning a single component returns.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Core;

[Collection("engine")]
public sealed class CloneTests
{
    /// <summary>
    /// Marked serializable, so a clone gets its own instance, with the `Anchor` inside it
    /// redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count;
        public Transform? Anchor;
    }

    /// <summary>
    /// Lacks the attribute, so original and clone keep pointing at the same instance.
    /// </summary>
    public sealed class Shared
    {
        public int Value;
    }

    private sealed class Wiring : Behaviour
    {
        public Transform? Door;
        public GameObject? Outside;
        public Wiring? Peer;
        public List<Transform> Seats = new();
        public Transform[] Wheels = [];
        public Settings Config = new();
        public Shared Asset = new();
        public GameEvent Clicked = new();
        public int Presses;
        /// <summary>
        /// Private but marked, so its value is copied. The unmarked private field below is not, and
        /// starts at 0 in a clone.
        /// </summary>
        [SerializeField] private float hidden;
        private int runtimeCounter;

        public float Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        public int RuntimeCounter
        {
            get => runtimeCounter;
            set => runtimeCounter = value;
        }

        public void Press() => Presses++;
    }

    [Fact]
    public void References_inside_the_hierarchy_point_into_the_clone_and_outside_ones_stay()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var bus = new GameObject("bus");
        bus.SetActive(false);
        var door = new GameObject("door");
        door.transform.SetParent(bus.transform, false);
        door.transform.localPosition = new Vector3(1, 2, 3);
        var seat = new GameObject("seat");
        seat.transform.SetParent(bus.transform, false);
        Wiring w = bus.AddComponent<Wiring>();
        Wiring peer = door.AddComponent<Wiring>();
        w.Door = door.transform;
        w.Outside = outside;
        w.Peer = peer;
        w.Seats.Add(seat.transform);
        // An outside object in the same list as an inside one: the clone must get a new list in
        // which only the inside entry is redirected.
        w.Seats.Add(outside.transform);
        w.Wheels = [seat.transform];
        w.Config = new Settings { Count = 3, Anchor = seat.transform };
        // One listener targets this component and one targets its peer, so the copied event has
        // two targets to redirect.
        w.Clicked.AddListener(w.Press);
        w.Clicked.AddListener(peer.Press);
        w.Hidden = 2.5f;
        w.RuntimeCounter = 7;
        w.enabled = false;

        GameObject copy = Object.Instantiate(bus);
        Wiring c = copy.GetComponent<Wiring>()!;
        // Children keep their order: the door was parented first and the seat second.
        Transform copyDoor = copy.transform.GetChild(0);
        Transform copySeat = copy.transform.GetChild(1);

        Assert.Equal("bus(Clone)", copy.name);
        Assert.False(copy.activeSelf);
        Assert.False(c.enabled);
        Assert.Same(copyDoor, c.Door);
        Assert.Equal(new Vector3(1, 2, 3), copyDoor.localPosition);
        Assert.Same(outside, c.Outside);
        Assert.Same(copyDoor.GetComponent<Wiring>(), c.Peer);
        Assert.Equal([copySeat, outside.transform], c.Seats);
        Assert.NotSame(w.Seats, c.Seats);
        Assert.Same(copySeat, Assert.Single(c.Wheels));
        Assert.NotSame(w.Config, c.Config);
        Assert.Equal(3, c.Config.Count);
        Assert.Same(copySeat, c.Config.Anchor);
        Assert.Same(w.Asset, c.Asset);
        Assert.Equal(2.5f, c.Hidden);
        Assert.Equal(0, c.RuntimeCounter);

        // Raising the clone's event must press the clone and its peer once each. A target still
        // bound to the original would show up in the zero checks.
        c.Clicked.Invoke();
        Assert.Equal(1, c.Presses);
        Assert.Equal(1, c.Peer!.Presses);
        Assert.Equal(0, w.Presses);
        Assert.Equal(0, peer.Presses);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_pose_unless_asked_for_the_world_pose()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("t");
        template.transform.position = new Vector3(5, 0, 0);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0, 10, 0);

        // The template's pose is taken as local here, so (5, 0, 0) under a parent at (0, 10, 0)
        // ends up at (5, 10, 0). The next call keeps the world position instead.
        GameObject local = Object.Instantiate(template, parent.transform);
        GameObject world = Object.Instantiate(template, parent.transform, worldPositionStays: true);
        GameObject placed = Object.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Euler(0, 90, 0));

        Assert.Equal(new Vector3(5, 10, 0), local.transform.position);
        Assert.Equal(new Vector3(5, 0, 0), world.transform.position);
        Assert.Same(parent.transform, world.transform.parent);
        Assert.Equal(new Vector3(1, 1, 1), placed.transform.position);
        Assert.Equal(90f, placed.transform.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Cloning_a_component_returns_the_matching_component_of_the_cloned_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing");
        Wiring w = go.AddComponent<Wiring>();
        // Passing a component clones its whole game object and returns the counterpart on the
        // copy, which is why the copy's object carries the "(Clone)" name.
        Wiring copy = Object.Instantiate(w);
        Assert.NotSame(w, copy);
        Assert.Equal("thing(Clone)", copy.gameObject.name);
        Assert.True(copy.isActiveAndEnabled);
    }
}
