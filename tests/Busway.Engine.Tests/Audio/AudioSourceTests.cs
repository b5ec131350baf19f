/*
 * Tests how audio sources keep time, count their voices and react to pausing and activation,
 * without a sound device. `MakeSource` puts a source with a silent clip on a new object, and the
 * test then advances the host's clock. Voices end because engine time passes, so `isPlaying`,
 * `time` and the counts change only as frames run or a call stops them. Where totals matter, a
 * test reads the `AudioSystem` of its host's engine.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Audio;

[Collection("engine")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples per second, 0.3 s becomes 300 samples. The content is irrelevant because the
    /// tests look only at duration.
    /// </summary>
    private static AudioClip Silence(float seconds) => new("test", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource MakeSource(AudioClip clip, float pitch = 1f, bool loop = false)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        // Turned off so that a source sounds only when the test starts it; the activation test
        // turns it back on.
        source.playOnAwake = false;
        source.clip = clip;
        source.pitch = pitch;
        source.loop = loop;
        return source;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Playing_ends_once_the_clip_length_over_pitch_has_passed(float pitch, float seconds)
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        AudioSource source = MakeSource(Silence(1f), pitch);
        source.Play();
        // Checks 0.05 s before and 0.05 s after the expected end, five frames either way, so
        // rounding in the frame steps cannot tip the result. At pitch 2, a 1 s clip is due to end
        // at 0.5 s.
        host.RunFor(seconds - 0.05f);
        Assert.True(source.isPlaying);
        host.RunFor(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Looping_keeps_playing_and_wraps_its_time()
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        AudioSource source = MakeSource(Silence(0.5f), loop: true);
        source.Play();
        host.RunFor(1.3f);
        Assert.True(source.isPlaying);
        // 1.3 s is two full passes of 0.5 s plus 0.3 s; the range leaves 0.1 s on both sides.
        Assert.InRange(source.time, 0.2f, 0.4f);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        AudioSource source = MakeSource(Silence(1f));
        source.PlayOneShot(Silence(0.3f));
        // The first shot lasts from 0 to 0.3 s, the next two from 0.1 to 0.4 s. At 0.35 s two
        // remain and at 0.45 s none.
        host.RunFor(0.1f);
        source.PlayOneShot(Silence(0.3f));
        source.PlayOneShot(Silence(0.3f), 0.5f);
        Assert.Equal(3, source.ActiveOneShots);
        // `Play` was never called, so one-shots alone are enough to make the source count as
        // playing.
        Assert.True(source.isPlaying);
        host.RunFor(0.25f);
        Assert.Equal(2, source.ActiveOneShots);
        host.RunFor(0.1f);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.False(source.isPlaying);
        // This total does not go down when shots end.
        Assert.Equal(3, AudioSystem.Get(host.Engine).OneShotsStarted);
    }

    [Fact]
    public void Spammed_one_shots_are_capped_per_source()
    {
        using var host = new HeadlessHost();
        AudioSource source = MakeSource(Silence(1f));
        // No frame runs in the loop, so no shot can end and make room; only the cap holds the
        // count down.
        for (int i = 0; i < AudioSource.MaxOneShots + 5; i++)
            source.PlayOneShot(Silence(1f));
        Assert.Equal(AudioSource.MaxOneShots, source.ActiveOneShots);
        Assert.Equal(AudioSource.MaxOneShots, AudioSystem.Get(host.Engine).VoiceCount);
    }

    [Fact]
    public void Pause_and_listener_pause_hold_the_playhead()
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        AudioSource source = MakeSource(Silence(1f));
        source.Play();
        host.RunFor(0.2f);
        source.Pause();
        float held = source.time;
        host.RunFor(2f);
        Assert.Equal(held, source.time);
        Assert.False(source.isPlaying);
        source.UnPause();
        // Set before another frame runs, so the playhead passes from one kind of pause to the
        // other without moving and must still equal `held` exactly.
        AudioListener.pause = true;
        host.RunFor(2f);
        Assert.Equal(held, source.time);
        AudioListener.pause = false;
        host.RunFor(0.1f);
        Assert.True(source.time > held);
    }

    [Fact]
    public void Deactivating_silences_and_play_on_awake_restarts_on_activation()
    {
        using var host = new HeadlessHost();
        AudioSource source = MakeSource(Silence(5f));
        source.playOnAwake = true;
        source.PlayOneShot(Silence(5f));
        source.Play();
        // Deactivating drops both voices, the main clip and the one-shot. Activating starts only
        // the main clip again, through `playOnAwake`; the one-shot is lost.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioSystem.Get(host.Engine).VoiceCount);
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0, source.ActiveOneShots);
    }

    private sealed class StartsEngineOnAwake : Behaviour
    {
        protected override void Awake() => GetComponent<AudioSource>()!.Play();
    }

    [Fact]
    public void A_sibling_can_start_a_source_before_the_source_is_enabled()
    {
        using var host = new HeadlessHost();
        var bus = new GameObject("bus");
        // Kept inactive until the clip is set, since otherwise `Awake` would run on adding the
        // component, before there is a source to find.
        bus.SetActive(false);
        // Added before the source, so its `Awake` calls `Play` while the source has yet to be
        // enabled. Enabling must not drop that start.
        bus.AddComponent<StartsEngineOnAwake>();
        var engineSound = bus.AddComponent<AudioSource>();
        engineSound.playOnAwake = false;
        engineSound.clip = Silence(5f);
        bus.SetActive(true);
        host.RunFrames(2);
        Assert.True(engineSound.isPlaying);
    }

    [Fact]
    public void A_backend_mirrors_starts_and_stops()
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        var device = new RecordingBackend();
        AudioSystem.Get(host.Engine).SetBackend(device);
        AudioSource source = MakeSource(Silence(0.2f));
        source.Play();
        source.PlayOneShot(Silence(0.1f));
        // Both voices, 0.2 s and 0.1 s long, are over by 0.3 s, so each start has its matching
        // stop.
        host.RunFor(0.3f);
        Assert.Equal(2, device.Started);
        Assert.Equal(2, device.Stopped);
    }

    /// <summary>
    /// Counts starts and stops and ignores the rest. It reports nothing back, so the stops it
    /// receives come from the engine's own timing.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public int Started;
        public int Stopped;

        public void Start(AudioVoice voice) => Started++;
        public void Stop(AudioVoice voice) => Stopped++;
        public void SetPaused(AudioVoice voice, bool paused) { }
        public void Update(AudioVoice voice, float listenerVolume) { }
        public void Shutdown() { }
    }
}
