using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>A button's or trigger's switch for one object: on when it is not showing, off when it is.</summary>
public sealed class ToggleObject : Behaviour
{
    public GameObject? ObjectToToggle;

    public void ToggleTheObject() => ObjectToToggle?.SetActive(!ObjectToToggle.activeInHierarchy);
}
