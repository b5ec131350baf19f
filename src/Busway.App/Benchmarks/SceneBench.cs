using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game;
using Busway.Game.Content;

namespace Busway.App.Benchmarks;

/// <summary>
/// Building the gameplay scene headless, as the tests and a level start do: the first build in a fresh process
/// (with the code's first run, helped by the shipped record of what a start compiles, as a first start after an
/// install is) and the later ones, each in a new engine, and the first frame after it.
/// </summary>
public static class SceneBench
{
    private const int Builds = 6;

    public static void Run(TextWriter output)
    {
        output.WriteLine("bench scene");
        DirectoryInfo profile = Directory.CreateTempSubdirectory("busway-bench-");
        StartUpProfile.Begin(profile.FullName);
        var builds = new List<double>();
        var frames = new List<double>();
        var menus = new List<double>();
        for (int i = 0; i < Builds; i++)
        {
            using var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true });
            // Registering reads and checks the data files (once per process), so it counts towards the first build.
            long t0 = Stopwatch.GetTimestamp();
            BuswayGame.Register(host.Engine);
            BuswayGame.StartSession(host.Engine, 2, 0, 0);
            builds.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            long t1 = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            frames.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            // The menu with the screens it holds (the garage's showroom among them), built and drawn once.
            long t2 = Stopwatch.GetTimestamp();
            host.Engine.Scenes.LoadNow(SceneNames.Menu);
            host.RunFrames(1);
            menus.Add(Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
        }
        output.WriteLine($"  first build (fresh process)       {builds[0]:F0} ms, first frame {frames[0]:F0} ms");
        output.WriteLine($"  later builds (mean of {Builds - 1})        {builds.Skip(1).Average():F0} ms, first frame {frames.Skip(1).Average():F0} ms");
        output.WriteLine($"  later builds (min, max)           {builds.Skip(1).Min():F0} ms, {builds.Skip(1).Max():F0} ms");
        output.WriteLine($"  menu build                        {menus.Skip(1).Average():F1} ms (mean of {Builds - 1}), first {menus[0]:F0} ms");
        // The record this run would leave at exit has nowhere to go: a bench's start is not the game's.
        profile.Delete(recursive: true);
    }
}
