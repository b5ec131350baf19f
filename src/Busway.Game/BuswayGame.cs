using Busway.Engine.Core;
using Busway.Game.Content;

namespace Busway.Game;

/// <summary>Puts the game's scenes into an engine's build list.</summary>
public static class BuswayGame
{
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(SceneNames.Splash, static _ => new GameObject("Splash"));
        engine.Scenes.Register(SceneNames.Menu, static _ => new GameObject("Menu"));
        engine.Scenes.Register(SceneNames.GamePlay, static _ => new GameObject("GamePlay"));
    }
}
