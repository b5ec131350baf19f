/*
 * Checks how ParticleDrawList turns live particles into camera-facing quads: which ones it keeps,
 * how it batches and sorts them, and how each quad's corners are laid out. Burst sets up an
 * emitter, the host must then run a frame so that it emits, and only after that does Build hand
 * the simulation's systems and the camera's axes to the list. Build finds the simulation through
 * GameEngine.Current, so a HeadlessHost has to be alive around these steps. The soft dot, the
 * texture given to particles that have none, is checked on its own.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class ParticleDrawListTests
{
    // A still, world-space burst of n particles in a ball round `at`.
    private static ParticleSystem Burst(Vector3 at, int n, Texture2D? texture = null, float alpha = 1f)
    {
        var go = new GameObject("burst");
        // Stays inactive until the fields are set, so the system starts playing with these
        // settings and not with its defaults.
        go.SetActive(false);
        go.transform.position = at;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.rateOverTime = 0f;
        ps.loop = false;
        ps.startSpeed = 0f;
        ps.startLifetime = 10f;
        ps.startSize = 0.5f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 3f;
        ps.startColor = new Color(1f, 1f, 1f, alpha);
        ps.texture = texture;
        ps.bursts.Add(new ParticleBurst(0f, n));
        go.SetActive(true);
        return ps;
    }

    private static (Camera, ParticleDrawList) Build(Quaternion look)
    {
        Camera cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.rotation = look;
        Busway.Engine.Core.Transform t = cam.transform;
        var list = new ParticleDrawList();
        // Takes in every system the simulation holds, so a test with several bursts gets them all
        // in one list.
        list.Build(GameEngine.Current.GetSystem<ParticleSimulation>()!.Systems, t.position, t.right, t.up, t.forward);
        return (cam, list);
    }

    [Fact]
    public void A_burst_batches_by_texture_far_to_near_and_leaves_out_what_cannot_be_seen()
    {
        using var host = new HeadlessHost();
        var smoke = new Texture2D(4, 4, "smoke");
        Burst(new Vector3(0f, 0f, 12f), 20);
        Burst(new Vector3(2f, 0f, 30f), 8, smoke);
        Burst(new Vector3(0f, 0f, -20f), 6, smoke); // behind the camera
        Burst(new Vector3(0f, 0f, 8f), 6, smoke, alpha: 0f); // faded out
        Burst(new Vector3(-2f, 0f, 20f), 5, smoke);
        host.RunFrames(1);

        (_, ParticleDrawList list) = Build(Quaternion.Identity);

        // The untextured burst falls back to SoftDot and fills quads 0 to 19. The two visible
        // smoke bursts, 8 and 5 particles, share one batch of 13 starting at quad 20, although
        // other bursts were made between them.
        Assert.Equal([(ParticleDrawList.SoftDot, 0, 20), (smoke, 20, 13)], list.Batches.Select(b => (b.Texture, b.First, b.Count)));
        Assert.Equal(33, list.QuadCount);
        foreach (ParticleBatch b in list.Batches)
        {
            // The camera looks along +Z from the origin, so a quad's Z is its depth. Order is
            // checked within a batch only: the dots at about 12 come before smoke at about 30.
            float[] depths = Enumerable.Range(b.First, b.Count).Select(q => Centre(list, q).Z).ToArray();
            Assert.Equal(depths.OrderByDescending(d => d), depths);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(30f, -140f)]
    public void Each_square_faces_the_camera_the_right_way_up_and_unmirrored(float pitch, float yaw)
    {
        using var host = new HeadlessHost();
        Quaternion look = Quaternion.Euler(pitch, yaw, 0f);
        // Turned with the camera, so the burst lies 15 units straight ahead in each case and no
        // particle is culled.
        Burst(Vector3.Transform(new Vector3(0f, 0f, 15f), look), 10);
        host.RunFrames(1);

        (Camera cam, ParticleDrawList list) = Build(look);

        Assert.Equal(10, list.QuadCount);
        ParticleVertex[] v = list.Vertices.ToArray();
        for (int q = 0; q < list.QuadCount; q++)
        {
            // Corners on screen (y down): top-left, top-right, bottom-right, bottom-left, with the image's rows
            // from the top, so a texture shows as drawn.
            Vector3[] s = Enumerable.Range(q * 4, 4).Select(i => cam.WorldToScreenPoint(v[i].position)).ToArray();
            Assert.True(s[1].X > s[0].X && s[2].X > s[3].X, $"quad {q} is mirrored");
            Assert.True(s[0].Y < s[3].Y && s[1].Y < s[2].Y, $"quad {q} is upside down");
            Assert.Equal(s[0].Z, s[2].Z, 3); // square to the view: every corner as far away
            Assert.Equal([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)],
                Enumerable.Range(q * 4, 4).Select(i => v[i].uv));
            // The top edge is as long as the startSize set in Burst.
            Assert.Equal(0.5f, Vector3.Distance(v[q * 4].position, v[q * 4 + 1].position), 4);
        }
    }

    [Fact]
    public void The_soft_dot_is_opaque_in_the_middle_and_clear_at_the_rim()
    {
        Texture2D dot = ParticleDrawList.SoftDot;
        int mid = dot.width / 2;
        Assert.True(dot.GetPixel(mid, mid).a > 0.9f);
        Assert.Equal(0f, dot.GetPixel(0, 0).a);
        // Compared to one decimal place, so the middle of an edge may keep a trace of alpha, while
        // the corner above must be exactly clear.
        Assert.Equal(0f, dot.GetPixel(0, mid).a, 1);
        // Halfway from centre to rim the alpha must lie in between, which rules out a hard-edged
        // disc.
        Assert.InRange(dot.GetPixel(mid + mid / 2, mid).a, 0.2f, 0.8f);
    }

    private static Vector3 Centre(ParticleDrawList list, int quad)
    {
        // Each quad owns four consecutive vertices, so quad 2 starts at vertex 8, and the mean of
        // its corners is its centre.
        ReadOnlySpan<ParticleVertex> v = list.Vertices.Slice(quad * 4, 4);
        return (v[0].position + v[1].position + v[2].position + v[3].position) / 4f;
    }
}
