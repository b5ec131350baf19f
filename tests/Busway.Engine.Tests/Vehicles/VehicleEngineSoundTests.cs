/*
 * Checks the engine note in two ways. The first test asks Target for pitch, volume and gear at
 * chosen speeds, with no bus driving. The second puts the sound on a real bus with an AudioSource,
 * drives it, and reads what reaches the source.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

[Collection("engine")]
public sealed class VehicleEngineSoundTests
{
    [Fact]
    public void The_note_climbs_through_each_gear_and_drops_at_the_change()
    {
        using var host = new HeadlessHost();
        var sound = new GameObject("bus").AddComponent<VehicleEngineSound>();
        const float top = 20f;

        var idle = sound.Target(0f, 0f, top);
        var lowInFirst = sound.Target(1f, 1f, top);
        // With a top speed of 20 and four gears, 4.9 and 5.1 m/s lie on either side of the first
        // change, so the pitch must fall between them although the speed rises.
        var highInFirst = sound.Target(4.9f, 1f, top);
        var intoSecond = sound.Target(5.1f, 1f, top);
        var flatOut = sound.Target(top, 1f, top);

        Assert.Equal((sound.idlePitch, sound.idleVolume, 1), idle);
        Assert.True(lowInFirst.pitch < highInFirst.pitch);
        Assert.True(intoSecond.pitch < highInFirst.pitch);
        Assert.Equal(2, intoSecond.gear);
        Assert.Equal(4, flatOut.gear);
        Assert.Equal(sound.maxVolume, flatOut.volume);
        // Full throttle may add up to throttlePitch on top of maxPitch.
        Assert.InRange(flatOut.pitch, sound.maxPitch, sound.maxPitch + sound.throttlePitch);
    }

    [Fact]
    public void Plays_the_loop_on_the_buses_source_at_its_pitch_and_falls_silent_when_disabled()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        TestBus.Ground();
        VehicleController bus = TestBus.Bus(Vector3.Zero);
        AudioSource source = bus.gameObject.AddComponent<AudioSource>();
        source.clip = ClipSynth.EngineHum();
        // With this off, the playing seen below is started by the engine sound component and not
        // by the source itself.
        source.playOnAwake = false;
        VehicleEngineSound sound = bus.gameObject.AddComponent<VehicleEngineSound>();
        host.RunFor(1f);
        Assert.True(source.isPlaying && source.loop);
        Assert.Equal(sound.idlePitch, source.pitch, 0.01f);
        Assert.Equal(sound.idleVolume, source.volume, 0.01f);

        TestBus.Drive(host, bus, 4f, 0f, 1f);
        Assert.True(source.pitch > sound.idlePitch + 0.1f);
        Assert.Equal(sound.maxVolume, source.volume, 0.05f);

        sound.enabled = false;
        // No frame is run after switching off or on, so both must take effect at once.
        Assert.Equal(0f, sound.volume);
        Assert.False(source.isPlaying);
        sound.enabled = true;
        Assert.True(source.isPlaying);
    }
}
