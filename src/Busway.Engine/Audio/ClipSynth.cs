namespace Busway.Engine.Audio;

/// <summary>
/// Makes the game's sounds from oscillators, noise and envelopes, so nothing has to be shipped or fetched. Every
/// clip is mono at <see cref="SampleRate"/>; the loops wrap their note tails around, so they repeat without a seam.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>The engine's idle hum: one second of whole-hertz harmonics, seamless when looped; pitch it with RPM.</summary>
    public static AudioClip EngineHum()
    {
        float[] s = Buffer(1f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            // Firing pulses at 25 Hz over a 50 Hz body: reads as a diesel at idle.
            double pulse = 0.6 + 0.4 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * 25 * t), 3);
            double body = Math.Sin(2 * Math.PI * 50 * t) + 0.5 * Math.Sin(2 * Math.PI * 100 * t + 0.3)
                + 0.3 * Math.Sin(2 * Math.PI * 150 * t + 1.1) + 0.15 * Math.Sin(2 * Math.PI * 200 * t + 2.0);
            s[i] = (float)(0.35 * pulse * body);
        }
        return Finish("engine", s, 0.7f);
    }

    /// <summary>A two-tone city-bus horn.</summary>
    public static AudioClip Horn()
    {
        float[] s = Buffer(0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            double env = Attack(t, 0.02) * Release(t, 0.9, 0.12);
            s[i] = (float)(env * (Reedy(370, t) + Reedy(466, t)));
        }
        return Finish("horn", s, 0.8f);
    }

    /// <summary>A two-tone warning beep that loops seamlessly: the alarm of a bus in trouble.</summary>
    public static AudioClip Alarm()
    {
        float[] s = Buffer(1f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            double local = t % 0.5;
            double env = Attack(local, 0.01) * Release(local, 0.35, 0.03) * (local < 0.35 ? 1 : 0);
            double f = t < 0.5 ? 880 : 660;
            s[i] = (float)(env * Square(f, t, 1));
        }
        return Finish("alarm", s, 0.5f);
    }

    /// <summary>The pneumatic hiss and thunk of a bus door.</summary>
    public static AudioClip Door()
    {
        float[] s = Buffer(0.7f);
        var noise = new Noise(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            low += 0.25f * (noise.Next() - low);
            double hiss = low * Attack(t, 0.01) * Math.Exp(-t * 5);
            double thunk = t > 0.5 ? Math.Sin(2 * Math.PI * 90 * (t - 0.5)) * Math.Exp(-(t - 0.5) * 30) : 0;
            s[i] = (float)(hiss + 0.8 * thunk);
        }
        return Finish("door", s, 0.7f);
    }

    /// <summary>A short, soft button click.</summary>
    public static AudioClip Click()
    {
        float[] s = Buffer(0.05f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            s[i] = (float)(Math.Sin(2 * Math.PI * 1400 * t) * Math.Exp(-t * 120) * Attack(t, 0.001));
        }
        return Finish("click", s, 0.6f);
    }

    /// <summary>A quieter, lower tick than the click, for the focus moving onto a button.</summary>
    public static AudioClip Hover()
    {
        float[] s = Buffer(0.03f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            s[i] = (float)(Math.Sin(2 * Math.PI * 900 * t) * Math.Exp(-t * 180) * Attack(t, 0.001));
        }
        return Finish("hover", s, 0.3f);
    }

    /// <summary>A bright rising arpeggio over a crowd-like shimmer, for a level won.</summary>
    public static AudioClip Cheer()
    {
        float[] s = Buffer(1.6f);
        int[] notes = [72, 76, 79, 84];
        for (int n = 0; n < notes.Length; n++)
            AddNote(s, Midi(notes[n]), n * 0.12f, n == notes.Length - 1 ? 1.1f : 0.3f, 0.5f, Bell, wrap: false);
        var noise = new Noise(11);
        float band = 0f, prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            float n = noise.Next();
            band += 0.3f * (n - band);
            float high = band - prev;
            prev = band;
            double clap = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 7 * t) * Math.Sin(2 * Math.PI * 3.3 * t);
            s[i] += (float)(1.2 * high * clap * Attack(t, 0.15) * Release(t, 1.6, 0.6));
        }
        return Finish("cheer", s, 0.8f);
    }

    /// <summary>Two quick high notes, for a coin picked up.</summary>
    public static AudioClip Coin()
    {
        float[] s = Buffer(0.35f);
        AddNote(s, Midi(83), 0f, 0.07f, 0.6f, Square, wrap: false);
        AddNote(s, Midi(88), 0.07f, 0.25f, 0.6f, Square, wrap: false);
        return Finish("coin", s, 0.6f);
    }

    /// <summary>A dull thump with a crunch, for bumping into something.</summary>
    public static AudioClip Hit()
    {
        float[] s = Buffer(0.4f);
        var noise = new Noise(3);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = 110 - 60 * Math.Min(1, t / 0.15);
            double thump = Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t * 14);
            low += 0.4f * (noise.Next() - low);
            s[i] = (float)(thump + 0.6 * low * Math.Exp(-t * 25));
        }
        return Finish("hit", s, 0.8f);
    }

    /// <summary>A calm loop for the menus: I–vi–IV–V in C, arpeggiated over a soft pad, 96 bpm.</summary>
    public static AudioClip MenuMusic() => Song("menu-music", 96, [[48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62]], drums: false);

    /// <summary>A livelier loop for driving: I–V–vi–IV in G with a light beat, 118 bpm.</summary>
    public static AudioClip GameplayMusic() => Song("gameplay-music", 118, [[43, 55, 59, 62], [38, 54, 57, 62], [40, 55, 59, 64], [36, 55, 60, 64]], drums: true);

    /// <summary>Every clip the game uses, by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> All()
    {
        AudioClip[] clips = [EngineHum(), Horn(), Door(), Click(), Hover(), Cheer(), Coin(), Hit(), MenuMusic(), GameplayMusic()];
        return clips.ToDictionary(c => c.name, StringComparer.Ordinal);
    }

    // Two passes through the progression, one bar per chord: bass on the beats, an eighth-note arpeggio, a pad.
    // The loops are long, so they are made on demand: only when a sound device plays them.
    private static AudioClip Song(string name, float bpm, int[][] chords, bool drums)
    {
        float beat = 60f / bpm;
        int bars = chords.Length * 2;
        float seconds = bars * 4 * beat;
        return new AudioClip(name, Frames(seconds), SampleRate, 1, () => SongSamples(seconds, beat, bars, chords, drums));
    }

    private static float[] SongSamples(float seconds, float beat, int bars, int[][] chords, bool drums)
    {
        float[] s = Buffer(seconds);
        int[] pattern = [1, 2, 3, 2, 1, 2, 3, 1];
        for (int bar = 0; bar < bars; bar++)
        {
            int[] chord = chords[bar % chords.Length];
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
                AddNote(s, Midi(chord[0] - (b % 2 == 1 ? 0 : 12)), barStart + b * beat, beat * 0.9f, 0.35f, Pluck, wrap: true);
            for (int e = 0; e < 8; e++)
            {
                int octaveUp = bar % 2 == 1 && e >= 4 ? 12 : 0;
                AddNote(s, Midi(chord[pattern[e]] + 12 + octaveUp), barStart + e * beat / 2, beat * 0.45f, 0.22f, Bell, wrap: true);
            }
            for (int p = 1; p < chord.Length; p++)
                AddNote(s, Midi(chord[p]), barStart, beat * 4, 0.08f, Pad, wrap: true);
            if (drums)
                AddBeat(s, barStart, beat);
        }
        return Normalised(s, 0.6f);
    }

    private static void AddBeat(float[] s, float barStart, float beat)
    {
        var noise = new Noise((int)(barStart * 1000) + 1);
        for (int b = 0; b < 8; b++)
        {
            int start = (int)((barStart + b * beat / 2) * SampleRate);
            int len = (int)(0.05f * SampleRate);
            for (int i = 0; i < len; i++)
            {
                double t = i / (double)SampleRate;
                double hat = noise.Next() * Math.Exp(-t * 90) * (b % 2 == 1 ? 0.12 : 0.06);
                double kick = b % 4 == 0 ? Math.Sin(2 * Math.PI * (60 + 60 * Math.Exp(-t * 40)) * t) * Math.Exp(-t * 30) * 0.5 : 0;
                s[(start + i) % s.Length] += (float)(hat + kick);
            }
        }
    }

    private delegate double Timbre(double freq, double t, double duration);

    private static double Bell(double f, double t, double d)
        => (Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t)) * Math.Exp(-t * 6) * Attack(t, 0.005) * Release(t, d + 0.25, 0.25);

    private static double Pluck(double f, double t, double d)
        => (Math.Sin(2 * Math.PI * f * t) + 0.4 * Math.Sin(4 * Math.PI * f * t) * Math.Exp(-t * 10)) * Math.Exp(-t * 3) * Attack(t, 0.01) * Release(t, d, 0.08);

    private static double Pad(double f, double t, double d)
        => (Math.Sin(2 * Math.PI * f * t) + 0.5 * Math.Sin(2 * Math.PI * f * 1.003 * t) + 0.25 * Math.Sin(4 * Math.PI * f * t)) * Attack(t, 0.4) * Release(t, d, 0.4);

    private static double Square(double f, double t, double d)
        => Math.Tanh(4 * Math.Sin(2 * Math.PI * f * t)) * 0.5 * Attack(t, 0.003) * Release(t, d, 0.1) * Math.Exp(-t * 4);

    private static double Reedy(double f, double t)
        => Math.Sin(2 * Math.PI * f * t) + 0.5 * Math.Sin(4 * Math.PI * f * t) + 0.3 * Math.Sin(6 * Math.PI * f * t) + 0.15 * Math.Sin(8 * Math.PI * f * t);

    // A note's tail past the end of the buffer either wraps to the start (loops) or is cut.
    private static void AddNote(float[] s, double freq, float start, float duration, float gain, Timbre timbre, bool wrap)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= s.Length)
            {
                if (!wrap)
                    return;
                at %= s.Length;
            }
            s[at] += (float)(gain * timbre(freq, i / (double)SampleRate, duration));
        }
    }

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static double Attack(double t, double time) => t >= time ? 1 : t / time;

    // Fades to zero over the last <paramref name="time"/> seconds before <paramref name="end"/>.
    private static double Release(double t, double end, double time) => t <= end - time ? 1 : Math.Max(0, (end - t) / time);

    private static int Frames(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    private static float[] Buffer(float seconds) => new float[Frames(seconds)];

    // Scales the peak to the given level so every clip sits at a known loudness.
    private static AudioClip Finish(string name, float[] s, float peak) => new(name, Normalised(s, peak), SampleRate);

    private static float[] Normalised(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (float v in s)
            max = Math.Max(max, Math.Abs(v));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++)
            s[i] *= k;
        return s;
    }

    private struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
