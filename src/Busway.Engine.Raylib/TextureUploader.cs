/*
 * Turns an engine image into a raylib texture by wrapping its pixels in a temporary Image and
 * uploading that. The caller owns the result and hands it to Release when done.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Busway.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Busway.Engine.Raylib;

/// <summary>Copies engine images to GPU textures with their sampling and wrapping.</summary>
internal static unsafe class TextureUploader
{
    public static RlTexture Upload(EngineTexture source)
    {
        // Pinned because raylib reads the managed array through a raw pointer; the upload finishes
        // before the pin ends, and the Image needs no unloading since it owns no memory.
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RlTexture texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, source.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            RL.SetTextureWrap(texture, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }

    public static void Release(RlTexture texture) => RL.UnloadTexture(texture);
}
