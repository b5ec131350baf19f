using Busway.Engine.Hosting;
using Busway.Game.Session;

namespace Busway.Game.Tests;

/// <summary>Builds the real gameplay scene headless, as if the menu had chosen mode, level (from 0) and bus.</summary>
internal static class GameSession
{
    public static ReferenceManager Start(HeadlessHost host, int mode, int levelIndex, int bus = 0)
    {
        if (host.Engine.Scenes.BuildCount == 0)
            BuswayGame.Register(host.Engine);
        BuswayGame.StartSession(host.Engine, mode, levelIndex, bus);
        host.RunFrames(1);
        return ReferenceManager.Instance!;
    }
}
