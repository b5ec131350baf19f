namespace Busway.Game.Content;

/// <summary>The game's three scenes, in build-list order.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";

    public static readonly IReadOnlyList<string> All = [Splash, Menu, GamePlay];
}
