namespace Busway.Engine.Core;

/// <summary>Process-level services: quitting, the data folder, the frame-rate target.</summary>
public static class Application
{
    /// <summary>Asks the host to stop after this frame; the store is saved on the way out.</summary>
    public static void Quit() => GameEngine.Current.RequestQuit();

    public static string persistentDataPath => GameEngine.Current.Options.DataFolder ?? "";

    /// <summary>Frames per second the host aims for; −1 leaves it to the host.</summary>
    public static int targetFrameRate
    {
        get => GameEngine.Current.TargetFrameRate;
        set => GameEngine.Current.TargetFrameRate = value;
    }

    public static bool isHeadless => GameEngine.Current.Options.Headless;

    public static bool isPlaying => GameEngine.TryGetCurrent(out _);

    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static string identifier => "com.busway.game";
}
