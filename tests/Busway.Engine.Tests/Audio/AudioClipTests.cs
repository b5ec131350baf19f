/*
 * Checks clips whose samples come from a callback: the length is known without running it, the
 * first need runs it once, and a wrong sample count throws.
 */
using Busway.Engine.Audio;

namespace Busway.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void An_on_demand_clip_knows_its_length_before_it_is_made_and_is_made_once()
    {
        int made = 0;
        // Four samples at 2 per second on one channel last 2 s. `Interlocked` keeps the count
        // right whichever thread runs the callback.
        var clip = new AudioClip("loop", 4, 2, 1, () => { Interlocked.Increment(ref made); return [0.1f, 0.2f, 0.3f, 0.4f]; });

        Assert.Equal(2f, clip.length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        clip.Prepare();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], clip.Data.ToArray());
        Assert.True(clip.IsReady);
        clip.Prepare();
        _ = clip.Data.Length;
        Assert.Equal(1, made);
    }

    [Fact]
    public void An_on_demand_clip_that_makes_the_wrong_number_of_samples_says_so()
    {
        var clip = new AudioClip("short", 4, 2, 2, () => new float[4]);

        // Four samples on two channels call for 8 values, but the callback returns 4. Construction
        // succeeds; reading `Data` throws, naming the clip.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Data.Length);
        Assert.Contains("'short'", e.Message);
    }
}
