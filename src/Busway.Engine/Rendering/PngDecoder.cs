using System.Buffers.Binary;
using StbImageSharp;

namespace Busway.Engine.Rendering;

/// <summary>
/// Turns PNG bytes that came from outside (downloaded icons) into a texture without letting them near native code:
/// the size, the signature and the header's dimensions are checked first, then a managed decoder does the work,
/// and whatever it throws on broken data becomes a plain "no".
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes <paramref name="bytes"/>; on any problem returns null with the reason in <paramref name="error"/>.</summary>
    public static Texture2D? TryDecode(byte[] bytes, long maxBytes, int maxSide, string name, out string? error)
    {
        error = Check(bytes, maxBytes, maxSide);
        if (error is not null)
            return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
#pragma warning disable CA1031 // a decoder fed hostile bytes may throw anything; none of it may end the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            error = "not a readable PNG (" + e.Message + ")";
            return null;
        }
        if (image is null || image.Width is < 1 || image.Height is < 1 || image.Width > maxSide || image.Height > maxSide
            || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
        {
            error = "not a readable PNG";
            return null;
        }
        var texture = new Texture2D(image.Width, image.Height, name);
        Array.Copy(image.Data, texture.Pixels, image.Width * image.Height * 4);
        texture.Apply();
        return texture;
    }

    // The header chunk comes first in every PNG: its width and height tell what decoding would cost.
    private static string? Check(byte[] bytes, long maxBytes, int maxSide)
    {
        if (bytes.LongLength > maxBytes)
            return $"larger than {maxBytes} bytes";
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
            return "not a PNG";
        ReadOnlySpan<byte> header = bytes.AsSpan(8);
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != 13 || !header.Slice(4, 4).SequenceEqual("IHDR"u8))
            return "a PNG without its header first";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
        if (width < 1 || height < 1 || width > maxSide || height > maxSide)
            return $"{width}x{height} pixels, more than {maxSide} a side";
        return null;
    }
}
