using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>Puts out one of its child obstacle groups, drawn when the object is created.</summary>
public sealed class ActivateRandomHurdles : Behaviour
{
    public int rand;

    protected override void Awake() => rand = RandomChildren.ActivateOne(transform);
}
