/*
 * Opens a real window on a scene made by Build and measures how fast it draws under each entry of
 * Modes. Driver, a behaviour inside that scene, controls the run: from its Update it switches
 * mode, skips the warm-up frames, records the measured ones and quits after the last mode. Run
 * blocks in the host until then, and afterwards sorts and prints what Driver left in Results.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Raylib;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Object = Busway.Engine.Core.Object;
using Random = Busway.Engine.Core.Random;

namespace Busway.App.Benchmarks;

/// <summary>
/// Drawing cost in a real window (run it under xvfb-run): a block of 2,000 lit, coloured static parts under a
/// HUD of 100 widgets (sliced panels, gauges, buttons) and 50 texts at 1280×720, with smoke rising from a dozen
/// roofs, uncapped, with static batching, without it, and with batching and per-pixel lighting on the high
/// quality level (which also lets the smoke emit all its particles, not 70 % of them).
/// </summary>
public static class RenderBench
{
    private const int Parts = 2000;
    /// <summary>
    /// Used for the printed summary alone: BuildHud makes two widgets per text, so this has to stay
    /// twice TextCount.
    /// </summary>
    private const int WidgetCount = 100;
    private const int TextCount = 50;
    private const int Chimneys = 12;
    private const int Warmup = 60;
    private const int Measured = 600;

    /// <summary>
    /// Each later mode differs from the first in one setting, batching or quality level, so its
    /// figures compare directly with the first.
    /// </summary>
    private static readonly (string Name, bool Batching, int Quality)[] Modes =
    [
        ("static batching, light per vertex", true, 1),
        ("no batching, light per vertex", false, 1),
        ("static batching, light per pixel", true, 2),
    ];

    public static int Run(TextWriter output)
    {
        GameEngine.ResetStatics();
        using var engine = new GameEngine(new EngineOptions { Headless = false, EchoLogToConsole = false, Seed = 7 });
        engine.Scenes.Register("bench", _ => Build());
        engine.Scenes.LoadNow(0);
        var host = new RaylibHost(engine, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Title = "Busway render bench" });
        // The scene must be loaded by now, since Build creates the driver. It needs the renderer's
        // statistics before the host runs, or its draw counts and submit times would be recorded
        // as zero.
        var driver = Object.FindObjectOfType<Driver>()!;
        driver.Stats = host.Renderer.Stats;
        try
        {
            host.Run();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"bench render: {e.Message}");
            return 1;
        }
        output.WriteLine("bench render");
        output.WriteLine($"  window                  1280x720, {Parts} lit parts, {WidgetCount} UI widgets, {TextCount} texts, {Chimneys} smoke emitters, {Measured} frames per mode, uncapped");
        // Holds the modes that ran to completion. Sorting in place is fine because each entry owns
        // copies of its arrays.
        foreach ((string name, double[] ms, double[] submit, int calls, int uiCalls, int particles, double bytes) in driver.Results)
        {
            Array.Sort(ms);
            Array.Sort(submit);
            output.WriteLine($"  {name}");
            output.WriteLine($"    draw calls            {calls} ({uiCalls} of them UI)");
            output.WriteLine($"    particles drawn       {particles}");
            output.WriteLine($"    FPS                   {1000.0 / ms.Average():F0}");
            output.WriteLine($"    frame time p50        {ms[ms.Length / 2]:F2} ms");
            output.WriteLine($"    frame time p99        {ms[(int)(ms.Length * 0.99)]:F2} ms");
            output.WriteLine($"    3D submit p50         {submit[submit.Length / 2]:F2} ms (main thread)");
            output.WriteLine($"    allocated per frame   {bytes:F1} B");
        }
        return 0;
    }

    private static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skybox!.GetColor(SkyMaterials.Horizon);
        RenderSettings.fogStartDistance = 150f;
        RenderSettings.fogEndDistance = 480f;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        var cam = new GameObject("Camera") { tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 90f, -190f);
        cam.transform.LookAt(new Vector3(0f, 0f, 20f));

        Primitives.CreateObject("Ground", Primitives.Plane(new Vector2(800f, 800f), 20), Material.Lit(Color.FromHex("#7FA36A"))).GetComponent<MeshRenderer>()!.isStatic = true;
        Mesh box = Primitives.Box(Vector3.One);
        Mesh cylinder = Primitives.Cylinder(0.5f, 1f, 12);
        var materials = Enumerable.Range(0, 12).Select(i => Material.Lit(Color.Lerp(Color.FromHex("#C96F4A"), Color.FromHex("#8FA8C8"), i / 11f))).ToArray();
        // The ground is the first lit part, hence one fewer here. Rows of 50 are spaced 7 apart,
        // giving x from -175 to 168 and z from -140 to 133.
        for (int i = 0; i < Parts - 1; i++)
        {
            int gx = i % 50, gz = i / 50;
            float h = 3f + Random.Range(0f, 25f);
            Mesh mesh = i % 7 == 0 ? cylinder : box;
            GameObject part = Primitives.CreateObject("Part", mesh, materials[Random.Range(0, materials.Length)]);
            // The meshes are one unit high and scaled to h, so a centre at h / 2 stands each part
            // on the ground.
            part.transform.position = new Vector3((gx - 25) * 7f, h * 0.5f, (gz - 20) * 7f);
            part.transform.localScale = new Vector3(5f, h, 5f);
            part.GetComponent<MeshRenderer>()!.isStatic = true;
        }
        // Four columns by three rows, from (-105, -90) to (105, 90); i / 4 is an integer division
        // that picks the row. A height of 30 clears the tallest part, which is at most 28.
        for (int i = 0; i < Chimneys; i++)
            Smoke(new Vector3((i % 4 - 1.5f) * 70f, 30f, (i / 4 - 1f) * 90f));
        BuildHud();
        new GameObject("Driver").AddComponent<Driver>();
    }

    private static void Smoke(Vector3 at)
    {
        var go = new GameObject("Smoke");
        go.transform.position = at;
        go.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem smoke = go.AddComponent<ParticleSystem>();
        smoke.simulationSpace = ParticleSimulationSpace.World;
        // At the full rate, 50 a second living 3 seconds settles at about 150 particles per
        // emitter, or 1,800 for all twelve.
        smoke.rateOverTime = 50f;
        smoke.startLifetime = 3f;
        smoke.startSpeed = 4f;
        smoke.startSize = 5f;
        smoke.shapeAngle = 20f;
        smoke.startColor = new Color(0.6f, 0.6f, 0.62f, 0.6f);
        smoke.colorOverLifetime = true;
        smoke.endColor = new Color(1f, 1f, 1f, 0f);
    }

    // Fifty cards along the screen's edges, each a sliced panel with a text and a radial gauge; every other one
    // a button in place of the gauge: 100 widgets and 50 texts.
    private static void BuildHud()
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        Sprite panel = SpriteFactory.RoundedPanel();
        Sprite ring = SpriteFactory.Ring();
        for (int i = 0; i < TextCount; i++)
        {
            // Ten columns and five rows: rows 0 to 2 go down from the top at 20, 130 and 240, and
            // rows 3 and 4 go up from the bottom at 950 and 840, leaving the middle of the view
            // open.
            var at = new Vector2(20f + i % 10 * 188f, i / 10 < 3 ? 20f + i / 10 * 110f : 1060f - (i / 10 - 2) * 110f);
            Image card = Scenes.Widgets.Add<Image>(canvas.transform, at, new Vector2(180f, 100f));
            card.sprite = panel;
            card.type = ImageType.Sliced;
            card.color = new Color(0.08f, 0.12f, 0.2f, 0.8f);
            Scenes.Widgets.Label(card.transform, new Vector2(70f, 50f), new Vector2(105f, 44f), $"Stop {i}", 26);
            if (i % 2 == 0)
            {
                Image gauge = Scenes.Widgets.Add<Image>(card.transform, new Vector2(8f, 16f), new Vector2(56f, 56f));
                gauge.sprite = ring;
                gauge.type = ImageType.Filled;
                gauge.fillMethod = FillMethod.Radial360;
                // Spreads the gauges from empty to 0.96, so they don't all draw the same arc.
                gauge.fillAmount = i / (float)TextCount;
            }
            else
            {
                Scenes.Widgets.Button(card.transform, new Vector2(70f, 8f), new Vector2(100f, 40f), panel, Color.FromHex("#2E9E5B"));
            }
        }
    }

    private sealed class Driver : Behaviour
    {
        private readonly double[] times = new double[Measured];
        private readonly double[] submits = new double[Measured];
        private long last;
        private long allocatedAtStart;
        /// <summary>
        /// Below zero means no mode has begun; the first Update then starts mode 0 without storing
        /// a result.
        /// </summary>
        private int mode = -1;
        private int frame;

        public FrameStats? Stats { get; set; }

        public List<(string Name, double[] Ms, double[] SubmitMs, int DrawCalls, int UiDrawCalls, int Particles, double BytesPerFrame)> Results { get; } = new();

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            // A mode starts at frame 0, records frames 60 to 659 into slots 0 to 599, and is
            // closed here at frame 660. The buffers are cloned because the next mode overwrites
            // them.
            if (mode < 0 || frame == Warmup + Measured)
            {
                if (mode >= 0)
                    Results.Add((Modes[mode].Name, (double[])times.Clone(), (double[])submits.Clone(), Stats?.DrawCalls ?? 0, Stats?.UiDrawCalls ?? 0, Stats?.Particles ?? 0,
                        (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)Measured));
                // Leaving here after the last mode keeps the lines below from indexing past the
                // end of Modes.
                if (++mode == Modes.Length)
                {
                    Application.Quit();
                    return;
                }
                // Applied before the frame counter restarts, so the warm-up absorbs the cost of
                // switching.
                RenderWorld.Current.StaticBatching = Modes[mode].Batching;
                QualitySettings.SetQualityLevel(Modes[mode].Quality);
                frame = 0;
            }
            else if (frame >= Warmup)
            {
                if (frame == Warmup)
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                // Measures from the previous Update to this one, so drawing and presenting the
                // frame count as well as the scripts.
                times[frame - Warmup] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                submits[frame - Warmup] = Stats?.SubmitMilliseconds ?? 0f;
            }
            // Kept up to date during warm-up too, so the first measured frame has a valid starting
            // point.
            last = now;
            frame++;
        }
    }
}
