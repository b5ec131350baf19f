using Busway.Engine.Audio;
using Busway.Engine.Core;

namespace Busway.Engine.Vehicles;

/// <summary>
/// The engine note of a vehicle: pitch climbs through each of a few automatic gears as the bus gathers speed and
/// lifts under throttle; volume swells with throttle. It plays, looped, on the object's audio source when there is
/// one. Disabling the component silences it (the game does so while the bus is frozen or the game paused).
/// </summary>
public sealed class VehicleEngineSound : Behaviour
{
    public VehicleController? vehicle;

    /// <summary>The source the engine loop plays on; the object's own when left empty.</summary>
    public AudioSource? audioSource;

    public float idlePitch = 0.6f;
    public float maxPitch = 1.5f;

    /// <summary>Extra pitch at full throttle.</summary>
    public float throttlePitch = 0.15f;

    public float idleVolume = 0.35f;
    public float maxVolume = 1f;

    /// <summary>Gears the speed range is split into; each one sweeps the pitch up again.</summary>
    public int gears = 4;

    /// <summary>How fast pitch and volume follow their targets, per second.</summary>
    public float response = 6f;

    /// <summary>Pitch to play the engine loop at.</summary>
    public float pitch { get; private set; }

    /// <summary>Volume 0..1 to play the engine loop at; 0 while disabled.</summary>
    public float volume { get; private set; }

    /// <summary>The gear the note is in, from 1.</summary>
    public int gear { get; private set; } = 1;

    protected override void Awake() => vehicle ??= GetComponent<VehicleController>();

    protected override void OnEnable()
    {
        audioSource ??= GetComponent<AudioSource>();
        pitch = idlePitch;
        volume = idleVolume;
        if (audioSource is { isActiveAndEnabled: true, clip: not null } source)
        {
            source.loop = true;
            Drive(source);
            source.Play();
        }
    }

    protected override void OnDisable()
    {
        volume = 0f;
        audioSource?.Stop();
    }

    protected override void Update()
    {
        if (vehicle is null)
            return;
        (float wantPitch, float wantVolume, int g) = Target(MathF.Abs(vehicle.speed), MathF.Abs(vehicle.throttle), vehicle.maxForwardSpeed);
        gear = g;
        float k = 1f - MathF.Exp(-response * Time.deltaTime);
        pitch += (wantPitch - pitch) * k;
        volume += (wantVolume - volume) * k;
        if (audioSource is not null)
            Drive(audioSource);
    }

    private void Drive(AudioSource source)
    {
        source.pitch = pitch;
        source.volume = volume;
    }

    /// <summary>The note the engine settles on at a speed and throttle.</summary>
    public (float pitch, float volume, int gear) Target(float speed, float throttle, float topSpeed)
    {
        int n = Math.Max(1, gears);
        float share = Mathf.Clamp01(speed / MathF.Max(0.1f, topSpeed)) * n;
        int g = Math.Min(n - 1, (int)share);
        float inGear = share - g;
        // Half the rise comes from road speed overall, half from the sweep within the gear.
        float rev = 0.5f * (share / n) + 0.5f * inGear;
        float p = idlePitch + (maxPitch - idlePitch) * rev + throttlePitch * throttle;
        float v = idleVolume + (maxVolume - idleVolume) * throttle;
        return (p, v, g + 1);
    }
}
