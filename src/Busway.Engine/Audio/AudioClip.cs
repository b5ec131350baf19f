namespace Busway.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples in −1..1, interleaved by channel. Clips never change once made,
/// so the backend can upload each one once and share it between sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        this.name = name;
        data = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Seconds at normal pitch.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples; read-only by contract.</summary>
    public ReadOnlySpan<float> Data => data;

    public override string ToString() => $"{name} ({length:0.00} s, {frequency} Hz, {channels} ch)";
}
