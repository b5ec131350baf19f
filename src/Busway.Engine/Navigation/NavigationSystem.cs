using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>Holds the scene's active nav graph per engine, so nothing about navigation outlives its scene or test.</summary>
internal sealed class NavigationSystem : EngineSystem
{
    public NavGraph? Graph { get; set; }

    public static NavigationSystem Get(GameEngine engine) => engine.GetSystem<NavigationSystem>() ?? engine.AddSystem(new NavigationSystem());

    protected internal override void SceneUnloaded(Scene scene) => Graph = null;
}
