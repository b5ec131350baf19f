/*
 * Feeds PngDecoder.TryDecode good, broken and randomly damaged PNG bytes and checks that it
 * returns either pixels or an error text, without throwing. Png builds the images in memory: it
 * compresses a colour ramp and wraps it in chunks through Chunk, which adds the checksum from
 * Crc32. The broken cases and the random damage start from such an image, mostly by cutting or
 * altering its bytes. The tests keep no shared state and need no running engine.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

public sealed class PngDecoderTests
{
    /// <summary>A small RGBA PNG: a red-to-green ramp, so decoding can be checked pixel by pixel.</summary>
    internal static byte[] Png(int width, int height, uint? claimedWidth = null)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            // Red runs from 0 to 255 across and green from 0 to 255 down. Math.Max keeps a
            // one-pixel side from dividing by zero.
            for (int x = 0; x < width; x++)
                raw.Write([(byte)(x * 255 / Math.Max(1, width - 1)), (byte)(y * 255 / Math.Max(1, height - 1)), 0, 255]);
        }
        using var packed = new MemoryStream();
        // The stream must be disposed before packed is read, since that writes out the last data
        // and the zlib checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw.ToArray());
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        // Only the header carries the claimed width. The pixel rows keep the real one, so the two
        // can be made to disagree.
        BinaryPrimitives.WriteUInt32BigEndian(header, claimedWidth ?? (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Bit depth 8 and, in the next byte, colour type 6 for RGBA. The three bytes left at 0
        // mean standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        byte[] len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(typed);
        byte[] crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        // The standard bitwise CRC-32 that PNG uses: start with all ones, shift right with the
        // reflected polynomial, invert at the end.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void A_good_png_decodes_to_its_pixels()
    {
        Texture2D? t = PngDecoder.TryDecode(Png(16, 8), 1 << 20, 64, "icon", out string? error);

        Assert.Null(error);
        Assert.Equal((16, 8), (t!.width, t.height));
        // Column 15 and row 7 are the ends of both ramps, so red and green are full: 15 * 255 / 15
        // = 255. Row 7 being green also shows that row 0 is the first row stored.
        Color corner = t.GetPixel(15, 7);
        Assert.Equal((1f, 1f, 0f, 1f), (corner.r, corner.g, corner.b, corner.a));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        // Cutting at 20 ends inside the header's data, which starts at byte 16. Dropping the last
        // 20 bytes removes the 12-byte end chunk and the tail of the pixel chunk.
        byte[] good = Png(16, 8);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated in the header", good[..20] },
            { "truncated in the pixels", good[..(good.Length - 20)] },
            { "huge claimed width", Png(16, 8, claimedWidth: 1_000_000) },
            { "zero width", Png(16, 8, claimedWidth: 0) },
            { "not a png", System.Text.Encoding.UTF8.GetBytes("<html><body>nope</body></html>".PadRight(64)) },
            { "over the byte cap", [.. good, .. new byte[1 << 20]] },
        };
        byte[] badChunk = (byte[])good.Clone();
        // The signature takes 8 bytes, the header chunk 25 and the next length field 4, so the
        // name begins at 37.
        badChunk[37] ^= 0xFF; // the first data chunk's name
        data.Add("bad chunk name", badChunk);
        return data;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_png_is_refused_without_throwing(string what, byte[] bytes)
    {
        Texture2D? t = PngDecoder.TryDecode(bytes, 1 << 20, 64, what, out string? error);

        Assert.Null(t);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Random_damage_never_throws_and_never_gives_a_texture_larger_than_allowed()
    {
        byte[] good = Png(24, 24);
        // A fixed seed makes a failing round repeatable.
        var random = new System.Random(5);
        for (int i = 0; i < 2000; i++)
        {
            byte[] bytes = (byte[])good.Clone();
            for (int flips = random.Next(1, 6); flips > 0; flips--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About a quarter of the rounds are also cut short, possibly to nothing.
            if (random.Next(4) == 0)
                bytes = bytes[..random.Next(bytes.Length)];

            Texture2D? t = PngDecoder.TryDecode(bytes, 1 << 20, 32, "fuzz", out string? error);

            // Damage may leave a decodable image, so a texture is accepted if it keeps to the
            // 32-pixel limit; a null result must come with an error.
            Assert.True(t is null ? error is not null : t.width <= 32 && t.height <= 32);
        }
    }
}
