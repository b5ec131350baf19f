using System.Diagnostics;
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Raylib;
using Busway.Engine.Rendering;
using Object = Busway.Engine.Core.Object;
using Random = Busway.Engine.Core.Random;

namespace Busway.App.Benchmarks;

/// <summary>
/// Drawing cost in a real window (run it under xvfb-run): a block of 2,000 lit, coloured static parts at
/// 1280×720, uncapped, with static batching, without it, and with batching and per-pixel lighting.
/// </summary>
public static class RenderBench
{
    private const int Parts = 2000;
    private const int Warmup = 60;
    private const int Measured = 600;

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
        output.WriteLine($"  window                  1280x720, {Parts} lit parts, {Measured} frames per mode, uncapped");
        foreach ((string name, double[] ms, double[] submit, int calls, double bytes) in driver.Results)
        {
            Array.Sort(ms);
            Array.Sort(submit);
            output.WriteLine($"  {name}");
            output.WriteLine($"    draw calls            {calls}");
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

        Primitives.CreateObject("Ground", Primitives.Plane(new Vector2(800f, 800f)), Material.Lit(Color.FromHex("#7FA36A"))).GetComponent<MeshRenderer>()!.isStatic = true;
        Mesh box = Primitives.Box(Vector3.One);
        Mesh cylinder = Primitives.Cylinder(0.5f, 1f, 12);
        var materials = Enumerable.Range(0, 12).Select(i => Material.Lit(Color.Lerp(Color.FromHex("#C96F4A"), Color.FromHex("#8FA8C8"), i / 11f))).ToArray();
        for (int i = 0; i < Parts - 1; i++)
        {
            int gx = i % 50, gz = i / 50;
            float h = 3f + Random.Range(0f, 25f);
            Mesh mesh = i % 7 == 0 ? cylinder : box;
            GameObject part = Primitives.CreateObject("Part", mesh, materials[Random.Range(0, materials.Length)]);
            part.transform.position = new Vector3((gx - 25) * 7f, h * 0.5f, (gz - 20) * 7f);
            part.transform.localScale = new Vector3(5f, h, 5f);
            part.GetComponent<MeshRenderer>()!.isStatic = true;
        }
        new GameObject("Driver").AddComponent<Driver>();
    }

    private sealed class Driver : Behaviour
    {
        private readonly double[] times = new double[Measured];
        private readonly double[] submits = new double[Measured];
        private long last;
        private long allocatedAtStart;
        private int mode = -1;
        private int frame;

        public FrameStats? Stats { get; set; }

        public List<(string Name, double[] Ms, double[] SubmitMs, int DrawCalls, double BytesPerFrame)> Results { get; } = new();

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            if (mode < 0 || frame == Warmup + Measured)
            {
                if (mode >= 0)
                    Results.Add((Modes[mode].Name, (double[])times.Clone(), (double[])submits.Clone(), Stats?.DrawCalls ?? 0,
                        (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)Measured));
                if (++mode == Modes.Length)
                {
                    Application.Quit();
                    return;
                }
                RenderWorld.Current.StaticBatching = Modes[mode].Batching;
                QualitySettings.SetQualityLevel(Modes[mode].Quality);
                frame = 0;
            }
            else if (frame >= Warmup)
            {
                if (frame == Warmup)
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                times[frame - Warmup] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                submits[frame - Warmup] = Stats?.SubmitMilliseconds ?? 0f;
            }
            last = now;
            frame++;
        }
    }
}
