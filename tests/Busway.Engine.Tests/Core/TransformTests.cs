/*
 * Tests the transform maths and the parent-child tree: Euler angles, world and local poses,
 * reparenting, lookup by path and inherited activity. Tests that create objects build a
 * HeadlessHost first and then set poses and parents directly. No frames are run, so changes to a
 * pose, parent or active flag must show in the very next read.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Core;

[Collection("engine")]
public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors that an exact comparison
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z when unrotated. A yaw of 90 turns it to +X, and a positive pitch tips it down.
    /// A pitch of -30 raises it to y = sin 30 = 0.5 and z = cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-30f, 0f, 0f, 0f, 0.5f, 0.8660254f)]
    public void Euler_angles_turn_forward_as_the_world_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 185f, 5f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        Vector3 back = Quaternion.Euler(x, y, z).eulerAngles;
        // Compares the rotations and not the three numbers, since different Euler triples can
        // describe the same orientation.
        Assert.True(Quaternion.Angle(Quaternion.Euler(x, y, z), Quaternion.Euler(back)) < 0.01f, $"read back {back}");
    }

    [Fact]
    public void Child_poses_compose_and_invert_through_a_rotated_scaled_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0)
        // and moved by the parent's position to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        // Directions take the parent's rotation but not its scale of 2, so the result keeps length
        // 1.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));

        // Moving the parent after the child's position has been read checks that the child doesn't
        // go on reporting its old world pose.
        parent.position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 5, 0), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        a.position = new Vector3(0, 3, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        b.eulerAngles = new Vector3(0, 45, 0);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(5, 0, 0), b.position);
        // Staying at world height 0 under a parent at height 3 needs a local height of -3.
        Near(new Vector3(5, -3, 0), b.localPosition);
        Assert.Equal(45f, b.eulerAngles.Y, 0.01f);

        // With the world pose not kept, the local (5, -3, 0) is carried over and becomes the world
        // position, so b moves down by 3.
        b.SetParent(null, worldPositionStays: false);
        Near(new Vector3(5, -3, 0), b.position);
        Assert.Same(b, b.root);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Children_are_found_by_index_and_path_and_activity_follows_the_parent()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform);
        var door = new GameObject("Door");
        door.transform.SetParent(body.transform);
        Assert.Same(body.transform, root.transform.GetChild(0));
        Assert.Same(door.transform, root.transform.Find("Body/Door"));
        Assert.Null(root.transform.Find("Body/Window"));

        root.SetActive(false);
        // The door's own flag stays set; only the state it inherits through Body from root is off.
        // Detaching it is therefore enough to make it active again.
        Assert.True(door.activeSelf);
        Assert.False(door.activeInHierarchy);
        door.transform.SetParent(null);
        Assert.True(door.activeInHierarchy);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("cam").transform;
        t.position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.forward);
        // Forward alone leaves the roll open, so this rules out a camera that faces the target
        // upside down.
        Assert.True(t.up.Y > 0f);
    }
}
