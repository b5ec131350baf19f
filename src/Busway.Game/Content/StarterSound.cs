using Busway.Engine.Audio;

namespace Busway.Game.Content;

/// <summary>The engine start: the starter motor cranks a few times, then the diesel catches and settles.</summary>
public static class StarterSound
{
    private const float Seconds = 1.4f;
    private const float CatchAt = 0.6f;

    public static AudioClip Build()
    {
        int rate = ClipSynth.SampleRate;
        var samples = new float[(int)(Seconds * rate)];
        var noise = new System.Random(11);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)rate;
            double sample;
            if (t < CatchAt)
            {
                // Cranking: a whirring motor chopped by the compression strokes, about 8 a second.
                double stroke = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 8 * t);
                sample = stroke * (0.5 * Math.Sin(2 * Math.PI * 180 * t) + 0.2 * (noise.NextDouble() * 2 - 1));
            }
            else
            {
                // Caught: a revving note falling to idle, fading out as the engine loop takes over.
                double since = t - CatchAt;
                double hz = 50 + 40 * Math.Exp(-since * 4);
                double fade = Math.Exp(-since * 2.5);
                sample = fade * (Math.Sin(2 * Math.PI * hz * t) + 0.5 * Math.Sin(4 * Math.PI * hz * t) + 0.15 * (noise.NextDouble() * 2 - 1));
            }
            samples[i] = (float)(0.45 * sample);
        }
        return new AudioClip("engine start", samples, rate);
    }
}
