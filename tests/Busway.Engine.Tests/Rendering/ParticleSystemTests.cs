/*
 * Steps particle systems through a headless engine at a fixed frame length and checks emission,
 * playback control, count scaling, motion, fading and repeatability. Effect builds each system
 * while its object is inactive, lets the test adjust it, then activates it; emission happens only
 * as the host runs frames, apart from a direct Emit. Expected counts follow from 0.125 s frames,
 * eight to the one-second cycle. The tests share static engine state such as
 * ParticleSystem.countScale, and the common "engine" collection keeps xUnit from running them in
 * parallel with the other classes in it.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class ParticleSystemTests
{
    // An exact binary fraction, so cycle and rate sums land on their boundaries without rounding.
    private const float Frame = 0.125f;

    // A one-shot coin burst: no steady rate, long-lived particles, nothing moving unless a test says so.
    private static ParticleSystem Effect(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var go = new GameObject("effect");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        ps.loop = false;
        ps.duration = 1f;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        // Runs after the defaults above, so a test can override them, and before activation, so a
        // burst at time 0 is in place when the first cycle starts.
        setup?.Invoke(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_and_a_one_shot_system_stops_when_its_particles_die()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem ps = Effect(p =>
        {
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.startLifetime = 1.5f;
        });

        // The burst at time 0 fires in the first frame, and its particles end that frame with age
        // 0.
        host.RunFrames(1);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);

        // Emission and playing end separately: isEmitting drops with the cycle, while isPlaying
        // holds as long as particles live.
        host.RunFrames(7); // the 1 s cycle is over: no more emission, particles 0.875 s old
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.Equal(30, ps.particleCount);

        // Five more frames bring the age from 0.875 s to exactly 1.5 s, so a particle is gone as
        // soon as its age reaches its lifetime.
        host.RunFrames(5);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void The_rate_emits_over_time_and_a_looping_cycle_repeats_its_bursts()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem steady = Effect(p => p.rateOverTime = 8f);
        ParticleSystem looping = Effect(p =>
        {
            p.loop = true;
            p.bursts.Add(new ParticleBurst(0f, 5));
        });

        // A rate of 8 per second over 0.125 s gives one particle a frame, so 4 after four frames.
        // The loop has fired only its first burst of 5.
        host.RunFrames(4);
        Assert.Equal(4, steady.particleCount);
        Assert.Equal(5, looping.particleCount);

        host.RunFrames(8); // 1.5 s: the one-shot cycle ended at 1 s, the loop is in its second cycle
        Assert.Equal(8, steady.particleCount);
        Assert.Equal(10, looping.particleCount);

        // At 2.5 s the loop is in its third cycle and has fired 3 bursts of 5. Lifetimes of 10 s
        // mean nothing has died, so these counts are totals emitted.
        host.RunFrames(8);
        Assert.Equal(8, steady.particleCount);
        Assert.Equal(15, looping.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_clear_removes_particles_and_play_starts_a_new_cycle()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem ps = Effect(p =>
        {
            p.loop = true;
            p.rateOverTime = 8f;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        // Ten from the burst and one from the rate.
        host.RunFrames(1);
        Assert.Equal(11, ps.particleCount);

        // A plain Stop keeps the living particles but ends isPlaying at once, unlike a one-shot
        // system that runs out by itself.
        ps.Stop();
        host.RunFrames(4);
        Assert.False(ps.isPlaying);
        Assert.Equal(11, ps.particleCount);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);

        ps.Emit(3);
        Assert.Equal(3, ps.particleCount); // by hand, even while stopped

        // Play restarts the cycle at time 0, so the burst fires again: 3 emitted by hand, 10 from
        // the burst and 1 from the rate make 14.
        ps.Play();
        host.RunFrames(1);
        Assert.Equal(14, ps.particleCount);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(1f, 20, 1000, 20)]
    [InlineData(0.5f, 20, 1000, 10)]
    [InlineData(0.1f, 2, 1000, 1)] // a burst never drops to nothing while effects are on
    [InlineData(0f, 20, 1000, 0)]
    [InlineData(1f, 50, 10, 10)] // the cap holds
    [InlineData(0.5f, 50, 10, 5)] // and is scaled too
    public void The_count_scale_multiplies_bursts_and_the_cap(float scale, int burst, int max, int expected)
    {
        using var host = new HeadlessHost(frameStep: Frame);
        // Must be set before the frame that fires the burst. With scale 0.5, burst 50 and cap 10,
        // the burst shrinks to 25 and the cap to 5, so 5 appear; with scale 0.1 a burst of 2 would
        // be 0.2 and is raised to 1.
        ParticleSystem.countScale = scale;
        ParticleSystem ps = Effect(p =>
        {
            p.maxParticles = max;
            p.bursts.Add(new ParticleBurst(0f, burst));
        });

        host.RunFrames(1);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void The_count_scale_returns_to_1_with_the_engine_statics()
    {
        // Needs no host, since both the scale and the reset are static.
        ParticleSystem.countScale = 0.3f;
        GameEngine.ResetStatics();
        Assert.Equal(1f, ParticleSystem.countScale);
    }

    [Fact]
    public void Local_particles_follow_their_object_and_world_particles_stay_where_they_were_emitted()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem local = Effect(p => p.bursts.Add(new ParticleBurst(0f, 4)));
        ParticleSystem world = Effect(p =>
        {
            p.simulationSpace = ParticleSimulationSpace.World;
            p.bursts.Add(new ParticleBurst(0f, 4));
        });
        host.RunFrames(1);
        // Copied out before the objects move, so the comparison below has fixed values to work
        // from.
        Vector3[] localBefore = local.particles.ToArray().Select(p => p.position).ToArray();
        Vector3[] worldBefore = world.particles.ToArray().Select(p => p.position).ToArray();

        local.transform.position += new Vector3(5f, 0f, 0f);
        world.transform.position += new Vector3(5f, 0f, 0f);
        host.RunFrames(1);

        // Positions are reported in world space for local particles too, so moving the object by 5
        // shows up as 5 more in X. Rounding in the sum calls for a tolerance.
        Assert.Equal(localBefore.Select(p => p.X + 5f), local.particles.ToArray().Select(p => p.position.X), new FloatNear());
        // Start speed is 0 and there is no transform to apply again, so these must match exactly.
        Assert.Equal(worldBefore, world.particles.ToArray().Select(p => p.position));
    }

    [Fact]
    public void Particles_fly_inside_the_cone_fall_with_gravity_and_fade_over_their_life()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem ps = Effect(p =>
        {
            p.bursts.Add(new ParticleBurst(0f, 50));
            p.shapeAngle = 10f;
            p.shapeRadius = 0.5f;
            p.startSpeed = 4f;
            p.startLifetime = 2f;
            p.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.colorOverLifetime = true;
        });
        host.RunFrames(1);
        Vector3[] start = ps.particles.ToArray().Select(p => p.position).ToArray();
        // New particles lie on the cone's base, a disc of radius 0.5 in the plane Z = 0. At speed
        // 4 a single step would carry them about 0.5 along Z, so this also shows that the emitting
        // frame does not move them.
        Assert.All(start, p => Assert.True(MathF.Sqrt(p.X * p.X + p.Y * p.Y) <= 0.5f + 1e-4f && MathF.Abs(p.Z) < 1e-5f));

        host.RunFrames(8); // 1 s: half the life
        Particle[] now = ps.particles.ToArray();
        for (int i = 0; i < now.Length; i++)
        {
            // Measured from each particle's own start and not from the object, because the base
            // disc has width. Index i means the same particle in both arrays, as none is born or
            // dies in between.
            Vector3 flown = now[i].position - start[i];
            Assert.True(Vector3.Angle(Vector3.UnitZ, flown) <= 10.01f, $"particle {i} left the cone: {flown}");
            // Half of the 2 s life is gone, so alpha falls from 1 to 0.5. Green began at 0.5 and
            // stays there: only alpha fades.
            Assert.Equal(0.5f, now[i].color.a, 3);
            Assert.Equal(0.5f, now[i].color.g, 3);
        }

        ParticleSystem falling = Effect(p =>
        {
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.gravityModifier = 1f;
            p.shape = ParticleShape.Sphere;
            // A radius of 0 puts the single particle at the object's own position.
            p.shapeRadius = 0f;
        });
        host.RunFrames(1);
        float y0 = falling.particles[0].position.Y;
        host.RunFrames(4); // half a second of free fall: about 1.2 m
        // Exact free fall gives 0.5 * 9.81 * 0.25, about 1.23. The range is wide because stepping
        // in 0.125 s frames drifts from that: adding gravity to the speed before moving gives
        // about 1.53.
        Assert.InRange(y0 - falling.particles[0].position.Y, 1f, 1.6f);
    }

    [Fact]
    public void Deactivating_clears_the_particles_and_reactivating_plays_again()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        ParticleSystem ps = Effect(p => p.bursts.Add(new ParticleBurst(0f, 6)));
        host.RunFrames(1);
        var simulation = host.Engine.GetSystem<ParticleSimulation>()!;
        Assert.Contains(ps, simulation.Systems);

        // Takes effect at once, with no frame run: the particles go and the simulation drops the
        // system from its list.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, simulation.Systems);

        // Activation starts a fresh cycle, so the time 0 burst fires a second time.
        ps.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void Effects_are_the_same_in_every_run_and_leave_the_game_random_sequence_alone()
    {
        (Vector3[] Positions, uint NextGameRandom) Run(bool withEffect)
        {
            // Each call has its own engine with the same seed, disposed on return before the next
            // call makes another.
            using var host = new HeadlessHost(new EngineOptions { Seed = 42, EchoLogToConsole = false }, Frame);
            Vector3[] positions = [];
            if (withEffect)
            {
                ParticleSystem ps = Effect(p =>
                {
                    p.bursts.Add(new ParticleBurst(0f, 20));
                    p.shape = ParticleShape.Sphere;
                });
                host.RunFrames(2);
                positions = ps.particles.ToArray().Select(p => p.position).ToArray();
            }
            // The next number drawn shows how far the game's sequence has advanced. The run
            // without an effect skips the frames as well, so neither the particles nor the two
            // frames may draw from it.
            return (positions, host.Engine.Random.NextUInt());
        }

        (Vector3[] a, uint randomA) = Run(withEffect: true);
        (Vector3[] b, _) = Run(withEffect: true);
        (_, uint randomWithout) = Run(withEffect: false);

        Assert.Equal(a, b);
        Assert.Equal(randomWithout, randomA);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
