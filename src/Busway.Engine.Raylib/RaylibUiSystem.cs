using Busway.Engine.Core;
using Busway.Engine.UI;
using Raylib_cs;
using EngineColor = Busway.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// Draws the canvases and then the overlay after the overlay pass, over whatever the frame holds so far, and gives
/// the UI the font's measurements. The frame must be open (between BeginDrawing and EndDrawing) when it runs; the
/// draws it makes are added to the renderer's statistics.
/// </summary>
public sealed class RaylibUiSystem : EngineSystem
{
    private const int VerticesPerBatch = 3 * 1024;

    private readonly UiDrawList canvasList = new();
    private readonly UiTextureCache textures = new();
    private readonly DrawCallTally draws = new();
    private RaylibTextMeasurer? regular;
    private RaylibTextMeasurer? bold;

    /// <summary>The font file in use, or null for raylib's own font.</summary>
    public string? FontPath { get; private set; }

    public string? BoldFontPath { get; private set; }

    protected internal override void BeginFrame()
    {
        if (regular is not null || !RL.IsWindowReady())
            return;
        UiSystem ui = UiSystem.Get(Engine);
        (regular, FontPath) = LoadFont(FontAtlas.Take(bold: false));
        (bold, BoldFontPath) = LoadFont(FontAtlas.Take(bold: true));
        ui.Measurer = regular;
        ui.BoldMeasurer = bold;
    }

    protected internal override void AfterOverlay()
    {
        if (regular is null || Engine.GetSystem<SceneRenderer>() is { FrameOpen: false })
            return;
        UiSystem ui = UiSystem.Get(Engine);
        canvasList.Clear();
        ui.BuildCanvasDrawList(canvasList);
        draws.Reset();
        // Culling applies when the batch is drawn, not when vertices are added, so flush around the switch:
        // UI triangles come in either winding (mirrored elements, clockwise fills).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Replay(canvasList);
        ui.Overlay.SortByDepth();
        Replay(ui.Overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (Engine.GetSystem<SceneRenderer>() is { } renderer)
            renderer.Stats.UiDrawCalls = draws.Count;
    }

    protected internal override void EndFrame() => textures.EndFrame();

    // After the window has closed there is no GL context left to free anything in.
    protected internal override void Shutdown()
    {
        if (RL.IsWindowReady())
        {
            textures.Clear();
            foreach (RaylibTextMeasurer? m in (ReadOnlySpan<RaylibTextMeasurer?>)[regular, bold])
                if (m is { IsDefaultFont: false })
                    RL.UnloadFont(m.Font);
        }
        regular = bold = null;
    }

    private (RaylibTextMeasurer, string?) LoadFont(FontAtlas? atlas)
    {
        if (atlas is not null)
        {
            Font font = atlas.Upload();
            if (RL.IsFontValid(font))
                return (new RaylibTextMeasurer(font, isDefaultFont: false), atlas.Path);
            RL.UnloadFont(font);
        }
        Engine.Log.Write(LogLevel.Warning, "No TrueType font could be loaded; using raylib's own font.");
        return (new RaylibTextMeasurer(RL.GetFontDefault(), isDefaultFont: true), null);
    }

    private void Replay(UiDrawList list)
    {
        bool clipping = false;
        List<UiVertex> vertices = list.Vertices;
        foreach (UiDrawCommand c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Triangles:
                    DrawTriangles(vertices, c);
                    break;
                case UiDrawKind.Text:
                    RaylibTextMeasurer font = c.Style == FontStyle.Bold ? bold! : regular!;
                    draws.Note((int)DrawMode.Quads, font.Font.Texture.Id);
                    RL.DrawTextPro(font.Font, c.Text!, c.Position, Vector2.Zero, c.Rotation, c.FontSize, font.Spacing(c.FontSize), ToRaylib(c.Color));
                    break;
                case UiDrawKind.Clip:
                    draws.Break();
                    if (clipping)
                        RL.EndScissorMode();
                    clipping = c.Clip.width > 0f && c.Clip.height > 0f;
                    if (clipping)
                        RL.BeginScissorMode((int)c.Clip.x, (int)c.Clip.y, (int)MathF.Ceiling(c.Clip.width), (int)MathF.Ceiling(c.Clip.height));
                    break;
            }
        }
        if (clipping)
            RL.EndScissorMode();
    }

    private void DrawTriangles(List<UiVertex> vertices, in UiDrawCommand c)
    {
        uint texture = c.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(c.Texture).Id;
        int end = c.First + c.Count;
        for (int start = c.First; start < end; start += VerticesPerBatch)
        {
            int stop = Math.Min(end, start + VerticesPerBatch);
            Rlgl.CheckRenderBatchLimit(stop - start);
            draws.Note((int)DrawMode.Triangles, texture);
            // rlgl opens a new draw with its texture before its mode, and a change of mode falls back to the
            // default texture: set the texture, begin triangles, then set it again.
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (int i = start; i < stop; i++)
            {
                UiVertex v = vertices[i];
                Raylib_cs.Color col = ToRaylib(v.color);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.position.X, v.position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
        => new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
