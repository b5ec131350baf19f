/*
 * Write produces a complete PNG in the order the format demands: signature, IHDR with the size and
 * pixel format, a single IDAT with all the compressed rows, and an empty IEND. Chunk frames each
 * part with its length, type and checksum, using the table built once in Crc. An existing file at
 * the path is replaced.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Busway.App.Balance;

/// <summary>Writes an RGB picture as a PNG file (no window or image library needed).</summary>
public static class PngWriter
{
    private static readonly uint[] Crc = BuildCrcTable();

    /// <param name="rgb">Rows from the top, three bytes a pixel.</param>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, colour type 2 (RGB). The last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, since that flushes its last
        // bytes; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Every PNG row starts with a filter byte; 0 means the pixels follow unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        uint c = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length, hence the start at byte 4.
        foreach (byte b in head.AsSpan(4))
            c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in data)
            c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, c ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one for each bit of n, with the CRC-32 polynomial in its bit-reversed
            // form.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
