namespace Busway.Engine.Core;

/// <summary>Loads scenes from the build list by name or index.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => GameEngine.Current.Scenes;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Scenes.RequestLoad(Scenes.IndexOf(name));

    public static void LoadScene(int buildIndex) => Scenes.RequestLoad(buildIndex);

    public static AsyncOperation LoadSceneAsync(string name) => Scenes.RequestAsyncLoad(Scenes.IndexOf(name));

    public static AsyncOperation LoadSceneAsync(int buildIndex) => Scenes.RequestAsyncLoad(buildIndex);

    public static Scene GetActiveScene() => Scenes.Active;

    public static int sceneCountInBuildSettings => Scenes.BuildCount;

    /// <summary>Raised after a scene is built and its objects activated.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }
}
