using Busway.Engine.Core;

namespace Busway.Game.Menus;

/// <summary>
/// The splash's switch: after <see cref="time"/> seconds it goes on to the scene listed second in the build (the
/// menu), through the splash's loading screen.
/// </summary>
public sealed class SceneSwitch_Qorv : Behaviour
{
    public int time = 2;
    public Loading? LoadingScreen;

    protected override void Start() => Invoke(LoadNext, time);

    private void LoadNext()
    {
        LoadingScreen!.SceneName = GameEngine.Current.Scenes.NameOf(1);
        LoadingScreen.gameObject.SetActive(true);
    }
}
