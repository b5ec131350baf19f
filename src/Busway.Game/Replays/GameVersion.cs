using System.Reflection;

namespace Busway.Game.Replays;

/// <summary>
/// Which build of the game is running. A replay holds only inputs, so it plays back true only on the build that
/// recorded it: the version names the game's and the engine's compiled code (both build deterministically, so
/// the same sources give the same name).
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        Assembly game = typeof(GameVersion).Assembly;
        string release = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";
        var build = new StateHash();
        build.Add(game.ManifestModule.ModuleVersionId.ToString());
        build.Add(typeof(Engine.Core.GameEngine).Assembly.ManifestModule.ModuleVersionId.ToString());
        return $"{release}+{build.Value:x16}";
    }
}
