using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// A simple particle emitter: bursts and a steady rate over a cycle of <see cref="duration"/> seconds (repeated
/// when looping), particles that fly from a cone or a sphere, fall with a share of gravity, and may fade over their
/// life. The renderer draws <see cref="particles"/> as camera-facing squares. Counts are multiplied by
/// <see cref="countScale"/>, which the quality settings lower on slow machines. Deactivating the object stops the
/// system and clears its particles; with <see cref="playOnAwake"/> it starts again on activation.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private static float scale = 1f;

    static ParticleSystem() => GameEngine.StaticsReset += () => scale = 1f;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.white;
    public float gravityModifier;
    public int maxParticles = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();

    public ParticleShape shape = ParticleShape.Cone;
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;

    /// <summary>When on, a particle's colour goes from its start colour to start colour × <see cref="endColor"/> over its life.</summary>
    public bool colorOverLifetime;
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Optional image for the squares; null draws <see cref="ParticleDrawList.SoftDot"/>.</summary>
    public Texture2D? texture;

    private Particle[] buffer = [];
    private int count;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private ParticleSimulation? simulation;

    /// <summary>Multiplier of every emitted count and of the particle cap (0 turns effects off).</summary>
    public static float countScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The particle count scale cannot be negative.");
            scale = value;
        }
    }

    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, count);

    public int particleCount => count;

    /// <summary>True from <see cref="Play"/> until stopped, or for a one-shot system until its last particle dies.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public bool IsAlive() => playing || count > 0;

    protected override void OnEnable()
    {
        simulation = ParticleSimulation.Of(gameObject.Engine);
        simulation.Register(this);
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        Stop(clear: true);
        simulation?.Unregister(this);
        simulation = null;
    }

    /// <summary>Starts a cycle from its beginning; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting)
            return;
        playing = emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; the particles out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = emitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (the cap still holds).</summary>
    public void Emit(int n)
    {
        Spawn(n);
        RefreshDrawn();
    }

    internal void Step(float dt)
    {
        Age(dt);
        if (emitting)
            Advance(dt);
        if (playing && !emitting && count == 0)
            playing = false;
        RefreshDrawn();
    }

    private int Cap => scale <= 0f ? 0 : Math.Max(1, (int)MathF.Ceiling(maxParticles * scale));

    private void Age(float dt)
    {
        Vector3 g = Gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local)
            g = transform.InverseTransformDirection(g);
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                buffer[i] = buffer[--count];
                continue;
            }
            p.velocity += g * dt;
            p.simPosition += p.velocity * dt;
        }
    }

    // Moves the cycle clock on by dt, emitting the bursts it passes and the steady rate; a looping cycle wraps.
    private void Advance(float dt)
    {
        float from = cycleTime;
        float to = cycleTime + dt;
        while (true)
        {
            float end = MathF.Min(to, duration);
            EmitBetween(from, end);
            if (to < duration)
            {
                cycleTime = to;
                return;
            }
            if (!loop || duration <= 0f)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }
            from = 0f;
            to -= duration;
        }
    }

    private void EmitBetween(float from, float to)
    {
        foreach (ParticleBurst b in bursts)
            if (b.time >= from && b.time < to)
                EmitScaled(b.count);
        rateCarry += rateOverTime * scale * (to - from);
        int whole = (int)rateCarry;
        rateCarry -= whole;
        Spawn(whole);
    }

    private void EmitScaled(int n)
    {
        if (n <= 0 || scale <= 0f)
            return;
        Spawn(Math.Max(1, (int)MathF.Round(n * scale)));
    }

    private void Spawn(int n)
    {
        int cap = Cap;
        if (n <= 0 || count >= cap)
            return;
        RandomSource rnd = (simulation ?? ParticleSimulation.Of(gameObject.Engine)).Random;
        for (int i = 0; i < n && count < cap; i++)
            SpawnOne(rnd, cap);
    }

    private void SpawnOne(RandomSource rnd, int cap)
    {
        if (count == buffer.Length)
            Array.Resize(ref buffer, Math.Min(cap, Math.Max(16, buffer.Length * 2)));
        (Vector3 localPos, Vector3 localDir) = shape == ParticleShape.Sphere ? FromSphere(rnd) : FromCone(rnd);
        Vector3 pos = localPos, vel = localDir * startSpeed;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = transform.TransformPoint(localPos);
            vel = transform.TransformDirection(localDir) * startSpeed;
        }
        buffer[count++] = new Particle
        {
            simPosition = pos,
            velocity = vel,
            lifetime = MathF.Max(1e-3f, startLifetime),
            startColor = startColor,
            startSize = simulationSpace == ParticleSimulationSpace.World ? startSize * ScaleFactor() : startSize,
        };
    }

    private (Vector3, Vector3) FromCone(RandomSource rnd)
    {
        Vector2 disc = rnd.InsideUnitCircle();
        float spread = MathF.Tan(Mathf.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
        Vector3 dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        return (new Vector3(disc.X, disc.Y, 0f) * shapeRadius, dir);
    }

    private (Vector3, Vector3) FromSphere(RandomSource rnd)
    {
        Vector3 inside = rnd.InsideUnitSphere();
        Vector3 dir = inside.LengthSquared() > 1e-6f ? Vector3.Normalize(inside) : rnd.OnUnitSphere();
        return (inside * shapeRadius, dir);
    }

    // Derives what the renderer reads: world position, drawn size and the colour for the particle's age.
    private void RefreshDrawn()
    {
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        float sizeScale = local ? ScaleFactor() : 1f;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref buffer[i];
            p.position = local ? Vector3.Transform(p.simPosition, toWorld) : p.simPosition;
            p.size = p.startSize * sizeScale;
            p.color = colorOverLifetime ? p.startColor * Color.Lerp(Color.white, endColor, p.age / p.lifetime) : p.startColor;
        }
    }

    private float ScaleFactor()
    {
        Vector3 s = transform.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
