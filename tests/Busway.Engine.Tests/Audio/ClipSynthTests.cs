/*
 * Checks the samples of the synthesized clips: finite values, a peak between 0.3 and 1, and loops
 * whose ends meet.
 */
using Busway.Engine.Audio;

namespace Busway.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Fact]
    public void Every_clip_is_audible_and_never_clips()
    {
        foreach (AudioClip clip in ClipSynth.All().Values)
        {
            float peak = 0f;
            foreach (float v in clip.Data)
            {
                Assert.True(float.IsFinite(v), clip.name);
                peak = Math.Max(peak, Math.Abs(v));
            }
            Assert.InRange(peak, 0.3f, 1f);
        }
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("menu-music")]
    [InlineData("gameplay-music")]
    public void Loops_join_without_a_jump(string name)
    {
        AudioClip clip = ClipSynth.All()[name];
        ReadOnlySpan<float> d = clip.Data;
        // The wrap from last to first sample may be no larger than the largest step inside the
        // clip, which is what `typicalStep` holds.
        float seam = Math.Abs(d[0] - d[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < d.Length; i++)
            typicalStep = Math.Max(typicalStep, Math.Abs(d[i] - d[i - 1]));
        Assert.True(seam <= typicalStep, $"{name}: seam {seam} vs largest step {typicalStep}");
    }
}
