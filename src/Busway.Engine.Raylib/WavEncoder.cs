/*
 * Builds the whole WAV in one array: a 44-byte header of little-endian fields at fixed offsets,
 * then the clip's float samples converted to 16-bit integers in their existing order.
 */
using System.Buffers.Binary;
using Busway.Engine.Audio;

namespace Busway.Engine.Raylib;

/// <summary>Writes a clip as a 16-bit PCM WAV file image, the form raylib streams looping music from.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Data;
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, a
        // 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
        // Full scale 1.0 becomes 32767 and -1.0 becomes -32767; louder input is clamped, so it
        // clips instead of wrapping round.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(w[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767));
        return wav;
    }
}
