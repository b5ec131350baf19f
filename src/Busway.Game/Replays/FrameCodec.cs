/*
 * Encodes a frame as a flag byte, then its time if that changed, then its whole input if that
 * changed, and decodes it by the same steps. Writer and reader each carry the previous frame
 * along, so both must begin from the same one and take the frames in order, skipping none.
 */
using Busway.Engine.Input;

namespace Busway.Game.Replays;

/// <summary>
/// Writes one frame of a replay against the one before it: most frames repeat the input held before and often the
/// same frame time, and then cost one byte (five with a new time).
/// </summary>
internal static class FrameCodec
{
    private const byte SameInput = 1, SameDelta = 2;

    public static void Write(BinaryWriter w, in InputFrame f, in InputFrame previous)
    {
        // Held gives the previous input this frame's time, so a new time alone does not count as
        // new input.
        bool sameInput = f == previous.Held(f.RealDelta);
        // Compared by bits, not by value: 0 and −0 are equal as floats, yet the reader must get
        // back the identical number.
        bool sameDelta = BitConverter.SingleToInt32Bits(f.RealDelta) == BitConverter.SingleToInt32Bits(previous.RealDelta);
        w.Write((byte)((sameInput ? SameInput : 0) | (sameDelta ? SameDelta : 0)));
        if (!sameDelta)
            w.Write(f.RealDelta);
        if (sameInput)
            return;
        Write(w, f.KeysHeld);
        Write(w, f.KeysDown);
        Write(w, f.KeysUp);
        w.Write(f.ButtonsHeld);
        w.Write(f.ButtonsDown);
        w.Write(f.ButtonsUp);
        Write(w, f.Pointer);
        Write(w, f.PointerDelta);
        Write(w, f.Scroll);
        w.Write(f.Typed);
        Write(w, f.ScreenSize);
        GamepadReading pad = f.Pad;
        w.Write(pad.Present);
        w.Write(pad.LeftX);
        w.Write(pad.LeftY);
        w.Write(pad.LeftTrigger);
        w.Write(pad.RightTrigger);
        w.Write(pad.ButtonsHeld);
    }

    public static InputFrame Read(BinaryReader r, in InputFrame previous)
    {
        byte flags = r.ReadByte();
        if (flags > (SameInput | SameDelta))
            throw new InvalidDataException($"a frame has unknown flags {flags}");
        float delta = (flags & SameDelta) != 0 ? previous.RealDelta : r.ReadSingle();
        // Put as a negation so that NaN, which fails both comparisons, is refused too.
        if (!(delta >= 0f && delta < 10f))
            throw new InvalidDataException($"a frame lasts {delta} s");
        if ((flags & SameInput) != 0)
            return previous.Held(delta);
        // Arguments are evaluated left to right, so their order here must match the order of the
        // writes.
        return new InputFrame(delta, ReadBits(r), ReadBits(r), ReadBits(r), r.ReadByte(), r.ReadByte(), r.ReadByte(),
            ReadVector(r), ReadVector(r), ReadVector(r), r.ReadString(), ReadVector(r),
            new GamepadReading(r.ReadBoolean(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadUInt32()));
    }

    private static void Write(BinaryWriter w, UInt128 bits)
    {
        w.Write((ulong)bits);
        w.Write((ulong)(bits >> 64));
    }

    private static UInt128 ReadBits(BinaryReader r)
    {
        // The low half comes first in the file, while the constructor takes the high half first.
        ulong low = r.ReadUInt64();
        return new UInt128(r.ReadUInt64(), low);
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
