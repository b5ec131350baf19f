/*
 * Maps each engine texture to its GPU copy, stamped with the version uploaded and the frame it was
 * last requested. Get uploads or refreshes on demand, while EndFrame, called once per frame,
 * advances the counter that those stamps are measured against and periodically sweeps out idle
 * entries. The cache owns the GPU textures it returns, so callers must not unload them.
 */
using Raylib_cs;
using EngineTexture = Busway.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// GPU copies of the UI's textures: uploaded when first drawn, uploaded again when their version changes, and
/// released when not drawn for a while (the images of an unloaded scene).
/// </summary>
internal sealed class UiTextureCache
{
    private const int IdleFramesBeforeRelease = 600;

    /// <summary>
    /// Keyed by object identity: two textures with equal contents still get separate copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private int frame;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e))
        {
            if (e.Version != texture.Version)
            {
                // Rewrites pixels in the existing GPU texture; its size, filter and wrap stay as
                // first uploaded.
                RL.UpdateTexture(e.Gpu, texture.Pixels);
                e.Version = texture.Version;
            }
            e.LastUsed = frame;
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entries[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = frame };
        return gpu;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps run every 120 frames, so release comes later than the limit: a texture last used
        // in frame 0 survives the sweep at 600 and goes at 720.
        if (frame % 120 != 0)
            return;
        stale.Clear();
        foreach ((EngineTexture t, Entry e) in entries)
            if (frame - e.LastUsed > IdleFramesBeforeRelease)
                stale.Add(t);
        // Removal waits until the enumeration of entries is over.
        foreach (EngineTexture t in stale)
        {
            RL.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
    }

    public void Clear()
    {
        foreach (Entry e in entries.Values)
            RL.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }
}
