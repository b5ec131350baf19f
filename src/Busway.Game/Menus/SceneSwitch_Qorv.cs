using Busway.Engine.Core;

namespace Busway.Game.Menus;

/// <summary>The splash's switch: after <see cref="time"/> seconds it loads the scene listed second in the build (the menu).</summary>
public sealed class SceneSwitch_Qorv : Behaviour
{
    public int time = 2;

    protected override void Start() => Invoke(LoadNext, time);

    private void LoadNext() => SceneManager.LoadScene(1);
}
