/*
 * Holds a session in memory and turns it into file bytes and back. Compose does the writing:
 * ToBytes feeds it freshly encoded frames, while the recorder hands over frames it has already
 * encoded. Read loads a file and passes it to FromBytes, which checks the magic word, format and
 * version, in that order, before it unpacks the body. Fields carry no names in the file, so
 * reading must follow the order of writing exactly, and a change to one side needs the same change
 * in the other.
 */
using System.IO.Compression;
using System.Text;
using Busway.Engine.Core;
using Busway.Engine.Input;

namespace Busway.Game.Replays;

/// <summary>
/// A recorded session: its <see cref="ReplayHeader"/>, the input of every frame and a state probe for every
/// second. On disk: a short plain head (a magic word, the format and the game version, so a file from another build
/// is told apart before anything else is read) and a compressed body whose frames store only what changed.
/// </summary>
public sealed class Replay
{
    private static readonly byte[] Magic = "BUSWAYRP"u8.ToArray();
    private const int Format = 1;
    /// <summary>
    /// Upper limits for counts read from a file, checked before a loop or an allocation relies on
    /// them.
    /// </summary>
    private const int MaxPrefs = 10_000;
    private const int MaxFrames = 50_000_000;

    public Replay(ReplayHeader header) => Header = header;

    public ReplayHeader Header { get; }
    public List<InputFrame> Frames { get; } = new();
    public List<ReplayProbe> Probes { get; } = new();

    public byte[] ToBytes()
    {
        var frames = new ReplayFrames();
        foreach (InputFrame f in Frames)
            frames.Add(f);
        return Compose(Header, frames, Probes);
    }

    /// <summary>The file: the plain head, then the header, the frames as encoded and the probes, compressed.</summary>
    internal static byte[] Compose(ReplayHeader header, ReplayFrames frames, IReadOnlyList<ReplayProbe> probes)
    {
        using var file = new MemoryStream();
        using (var head = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Magic);
            head.Write(Format);
            head.Write(header.Version);
        }
        // Closing the zip stream writes the last compressed bytes, so both usings must end before
        // the array is taken.
        using (var zip = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            WriteHeader(w, header);
            w.Write(frames.Count);
            // CopyTo writes to the zip stream directly, past the writer, so anything the writer
            // still holds has to go out first, or the count could land after the frames.
            w.Flush();
            frames.CopyTo(zip);
            w.Write(probes.Count);
            foreach (ReplayProbe p in probes)
            {
                w.Write(p.Frame);
                w.Write(p.Second);
                // FromBytes reads five 64-bit parts for each probe, so the number of part names
                // must stay in step with it.
                for (int i = 0; i < StateProbe.PartNames.Length; i++)
                    w.Write(p.State[i]);
            }
        }
        return file.ToArray();
    }

    /// <summary>Reads a replay; anything wrong with the file is one <see cref="ReplayFileException"/>.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"cannot read the replay '{path}': {e.Message}");
        }
        return FromBytes(bytes, path);
    }

    public static Replay FromBytes(byte[] bytes, string name)
    {
        using var file = new MemoryStream(bytes, writable: false);
        string version;
        try
        {
            using var head = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns a shorter array at the end of the stream, so a file under eight
            // bytes fails this comparison instead of throwing.
            if (!head.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new ReplayFileException($"'{name}' is not a Busway replay");
            int format = head.ReadInt32();
            if (format != Format)
                throw new ReplayFileException($"'{name}' is a replay of format {format}; this game reads format {Format}");
            version = head.ReadString();
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            // The more exact errors thrown above are not among the caught types and pass through
            // unchanged.
            throw new ReplayFileException($"'{name}' is not a Busway replay");
        }
        if (version != GameVersion.Current)
            throw new ReplayFileException($"'{name}' was recorded by Busway {version}; this is {GameVersion.Current}, which cannot play it back");
        try
        {
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            var replay = new Replay(ReadHeader(r, version));
            int frames = Count(r.ReadInt32(), MaxFrames, "frames");
            // Each decoded frame becomes the base for the next, beginning from the default frame
            // just as ReplayFrames does when it encodes.
            InputFrame previous = default;
            for (int i = 0; i < frames; i++)
                replay.Frames.Add(previous = FrameCodec.Read(r, previous));
            int probes = Count(r.ReadInt32(), frames, "probes");
            for (int i = 0; i < probes; i++)
            {
                int frame = r.ReadInt32(), second = r.ReadInt32();
                // Frames count from 0: of 600 frames, 599 is the last a probe may name.
                if (frame < 0 || frame >= frames)
                    throw new InvalidDataException($"a probe names frame {frame} of {frames}");
                replay.Probes.Add(new ReplayProbe(frame, second, new StateProbe(r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64())));
            }
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException($"'{name}' is damaged ({e.Message.TrimEnd('.')}) and cannot be played");
        }
    }

    /// <summary>
    /// Passes a valid count through, so it can wrap a read. Zero is valid; a negative or too large
    /// count throws, which FromBytes reports as a damaged file.
    /// </summary>
    private static int Count(int n, int max, string what)
        => n >= 0 && n <= max ? n : throw new InvalidDataException($"it claims {n} {what}");

    /// <summary>
    /// The version is left out because the plain head already carries it; ReadHeader gets it as an
    /// argument.
    /// </summary>
    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        w.Write(h.Seed);
        w.Write(h.Mode);
        w.Write(h.Level);
        w.Write(h.Bus);
        // −1 stands for no autopilot and becomes null again on reading.
        w.Write(h.Autopilot is { } controls ? (int)controls : -1);
        (uint a, uint b, uint c, uint d) = h.Random;
        w.Write(a);
        w.Write(b);
        w.Write(c);
        w.Write(d);
        ClockState k = h.Clock;
        w.Write(k.Time);
        w.Write(k.UnscaledTime);
        w.Write(k.FixedTime);
        w.Write(k.Accumulator);
        w.Write(k.FrameCount);
        w.Write(k.SceneStartTime);
        w.Write(k.TimeScale);
        w.Write(h.Prefs.Count);
        foreach ((string key, object value) in h.Prefs)
        {
            w.Write(key);
            // A kind byte goes before the value to tell the reader which type follows: the int 5
            // is stored as a 0 byte and then four bytes. Anything that is neither int nor float
            // must be a string, or the cast throws.
            switch (value)
            {
                case int i:
                    w.Write((byte)0);
                    w.Write(i);
                    break;
                case float f:
                    w.Write((byte)1);
                    w.Write(f);
                    break;
                default:
                    w.Write((byte)2);
                    w.Write((string)value);
                    break;
            }
        }
    }

    private static ReplayHeader ReadHeader(BinaryReader r, string version)
    {
        int seed = r.ReadInt32(), mode = r.ReadInt32(), level = r.ReadInt32(), bus = r.ReadInt32(), pilot = r.ReadInt32();
        // Modes run from 0 to 3; the autopilot value may be −1 or anything up to Pad.
        if (mode is < 0 or > 3 || level < 0 || bus < 0 || pilot < -1 || pilot > (int)Autopilot.DriveControls.Pad)
            throw new InvalidDataException($"its session (mode {mode}, level {level}, bus {bus}) is out of range");
        var random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt32(), r.ReadDouble(), r.ReadSingle());
        // NaN fails this comparison and is refused along with negative scales; zero is allowed.
        if (!(clock.TimeScale >= 0f))
            throw new InvalidDataException("its clock is out of range");
        int count = Count(r.ReadInt32(), MaxPrefs, "preferences");
        var prefs = new List<KeyValuePair<string, object>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => r.ReadSingle(),
                2 => r.ReadString(),
                byte kind => throw new InvalidDataException($"preference '{key}' has an unknown kind {kind}"),
            };
            prefs.Add(new(key, value));
        }
        return new ReplayHeader(version, seed, mode, level, bus, pilot < 0 ? null : (Autopilot.DriveControls)pilot, random, clock, prefs);
    }
}
