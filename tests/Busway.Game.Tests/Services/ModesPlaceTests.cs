using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.Content;
using Busway.Game.State;

namespace Busway.Game.Tests.Services;

[Collection("engine")]
public sealed class ModesPlaceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "busway-ab-" + Guid.NewGuid().ToString("N"));

    public ModesPlaceTests() => Directory.CreateDirectory(folder);

    // One run of the game up to the menu's mode order, with the remote value the run fetches (none: no file).
    private (int stored, int session, bool received) Launch(string? remote)
    {
        string file = Path.Combine(folder, RemoteConfig.FileName);
        if (remote is null)
            File.Delete(file);
        else
            File.WriteAllText(file, $$"""{"ModesPlace": "{{remote}}"}""");
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, EchoLogToConsole = false });
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Splash);
        host.RunFrames(3);
        return (PlayerPrefs.GetInt(StaticVariables.ModesPlacePrefs, -1), StaticVariables.isParkingModeFirst, PlayerPrefs.HasKey(StaticVariables.ABTestingRecievedPrefs));
    }

    [Theory]
    [InlineData("1", 1, 1)]
    [InlineData("0", 0, 0)]
    [InlineData("7", -1, 0)] // neither order: nothing stored, the menu keeps its default
    public void The_remote_mode_order_is_taken_once_per_installation(string remote, int stored, int session)
    {
        Assert.Equal((-1, 0, false), Launch(null)); // no remote value yet: still waiting for one
        Assert.Equal((stored, session, true), Launch(remote));
        string other = remote == "1" ? "0" : "1";
        Assert.Equal((stored, session, true), Launch(other)); // later runs keep the first answer
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
