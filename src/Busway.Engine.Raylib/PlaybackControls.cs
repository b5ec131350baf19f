using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Raylib_cs;
using Camera = Busway.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Transform = Busway.Engine.Core.Transform;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// The window's controls while a recording plays: Space pauses (the last picture holds), 1–4 pick ×0.5, ×1, ×2 or
/// ×4, F flies a free camera (W/A/S/D along, Q/E down and up, Shift faster, the right mouse button turns it), Esc
/// closes. The free camera draws over the game's own, which keeps doing what it did, so nothing the game decides
/// by its camera changes. A line at the top says where the playback is.
/// </summary>
public sealed class PlaybackControls : IFrameFeed
{
    private static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private const float FlySpeed = 15f, FastFactor = 4f, TurnDegreesPerPixel = 0.2f;

    private readonly GameEngine engine;
    private readonly Func<(bool Ok, float Delta)> next;
    private readonly Func<string> status;
    private int speed = 1;
    private bool paused;
    private bool ended;
    private bool holdWanted;
    private Raylib_cs.Texture2D? held;
    private Camera? free;
    private float yaw, pitch;

    /// <param name="next">Loads the next recorded frame into the engine and gives its real time; false at the end.</param>
    /// <param name="status">The playback's own words for the top line (time, frame, a desync found).</param>
    public PlaybackControls(GameEngine engine, Func<(bool Ok, float Delta)> next, Func<string> status)
    {
        this.engine = engine;
        this.next = next;
        this.status = status;
    }

    public int TargetFps => (int)MathF.Round(60f * MathF.Min(1f, Speeds[speed]));

    public int BeginDrawnFrame()
    {
        if (RL.IsKeyPressed(KeyboardKey.Escape))
            engine.RequestQuit();
        if (RL.IsKeyPressed(KeyboardKey.Space) && !ended)
        {
            paused = !paused;
            holdWanted = paused;
            if (paused)
                return 1;
        }
        for (int i = 0; i < Speeds.Length; i++)
            if (RL.IsKeyPressed(KeyboardKey.One + i))
                speed = i;
        if (RL.IsKeyPressed(KeyboardKey.F))
            ToggleFreeCamera();
        if (free is not null && !paused)
            Fly(free, RL.GetFrameTime());
        if (paused || ended)
            return 0;
        return Math.Max(1, (int)Speeds[speed]);
    }

    public bool TryNext(out float realDelta)
    {
        (bool ok, realDelta) = next();
        if (!ok && !ended)
        {
            ended = true;
            holdWanted = true;
        }
        return ok;
    }

    public void BeforePresent()
    {
        if (holdWanted)
        {
            holdWanted = false;
            Hold();
        }
        Caption();
    }

    public void DrawHeld()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        if (held is { } picture)
            RL.DrawTexture(picture, 0, 0, Color.White);
        Caption();
        RL.EndDrawing();
    }

    private void Hold()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        if (held is { } old)
            RL.UnloadTexture(old);
        held = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    private void Caption()
    {
        string state = ended ? "ended" : paused ? "paused" : $"x{Speeds[speed]:0.#}";
        string text = $"REPLAY {state}  {status()}   Space pause  1-4 speed  F free camera{(free is null ? "" : " (on)")}  Esc close";
        RL.DrawRectangle(0, 0, RL.GetScreenWidth(), 34, new Color(0, 0, 0, 170));
        RL.DrawText(text, 12, 8, 20, Color.RayWhite);
    }

    private void ToggleFreeCamera()
    {
        if (free is not null)
        {
            Busway.Engine.Core.Object.Destroy(free.gameObject);
            free = null;
            return;
        }
        Camera? game = RenderWorld.Of(engine).ActiveCamera;
        var go = new GameObject("Replay free camera");
        free = go.AddComponent<Camera>();
        free.depth = (game?.depth ?? 0f) + 100f;
        if (game is not null)
        {
            free.fieldOfView = game.fieldOfView;
            free.farClipPlane = game.farClipPlane;
            free.clearFlags = game.clearFlags;
            free.backgroundColor = game.backgroundColor;
            go.transform.position = game.transform.position;
            Vector3 e = game.transform.eulerAngles;
            (pitch, yaw) = (e.X > 180f ? e.X - 360f : e.X, e.Y);
        }
        go.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
    }

    private void Fly(Camera camera, float dt)
    {
        Transform t = camera.transform;
        if (RL.IsMouseButtonDown(MouseButton.Right))
        {
            Vector2 d = RL.GetMouseDelta();
            yaw += d.X * TurnDegreesPerPixel;
            pitch = Math.Clamp(pitch + d.Y * TurnDegreesPerPixel, -89f, 89f);
            t.eulerAngles = new Vector3(pitch, yaw, 0f);
        }
        Vector3 move = Vector3.Zero;
        if (RL.IsKeyDown(KeyboardKey.W)) move += t.forward;
        if (RL.IsKeyDown(KeyboardKey.S)) move -= t.forward;
        if (RL.IsKeyDown(KeyboardKey.D)) move += t.right;
        if (RL.IsKeyDown(KeyboardKey.A)) move -= t.right;
        if (RL.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (RL.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        float fast = RL.IsKeyDown(KeyboardKey.LeftShift) ? FastFactor : 1f;
        t.position += move * (FlySpeed * fast * dt);
    }
}
