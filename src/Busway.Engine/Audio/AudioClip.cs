using System.Threading;
using System.Threading.Tasks;

namespace Busway.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples in −1..1, interleaved by channel. Clips never change once made,
/// so the backend can upload each one once and share it between sources. A clip can also be made on demand: its
/// length is known at once, its samples only when first needed, so a long synthesised loop costs nothing in a run
/// that never plays it and <see cref="Prepare"/> can make it on a worker while the game starts.
/// </summary>
public sealed class AudioClip
{
    private readonly int frameCount;
    private readonly Func<float[]>? render;
    private readonly object gate = new();
    private float[]? data;
    private Task<float[]>? rendering;

    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
        : this(name, frequency, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        data = samples;
        frameCount = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> sample frames that <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int frames, int frequency, int channels, Func<float[]> render)
        : this(name, frequency, channels)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        frameCount = frames;
        this.render = render;
    }

    private AudioClip(string name, int frequency, int channels)
    {
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples => frameCount;

    /// <summary>Seconds at normal pitch.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Whether the samples are there, so reading <see cref="Data"/> will not wait.</summary>
    public bool IsReady => Volatile.Read(ref data) is not null || (rendering?.IsCompleted ?? false);

    /// <summary>The interleaved samples; read-only by contract. A clip made on demand is made here if it is not yet.</summary>
    public ReadOnlySpan<float> Data => Samples();

    /// <summary>Starts making an on-demand clip's samples on a worker; nothing for a clip that has them.</summary>
    public void Prepare()
    {
        lock (gate)
        {
            if (data is null && rendering is null)
                rendering = Task.Run(render!);
        }
    }

    public override string ToString() => $"{name} ({length:0.00} s, {frequency} Hz, {channels} ch)";

    private float[] Samples()
    {
        float[]? ready = Volatile.Read(ref data);
        if (ready is not null)
            return ready;
        lock (gate)
        {
            if (data is not null)
                return data;
            float[] made = rendering is not null ? rendering.GetAwaiter().GetResult() : render!();
            if (made.Length != frameCount * channels)
                throw new InvalidOperationException($"The clip '{name}' was to have {frameCount * channels} samples but {made.Length} were made.");
            Volatile.Write(ref data, made);
            return made;
        }
    }
}
