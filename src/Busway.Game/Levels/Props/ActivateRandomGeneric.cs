using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>Shows one of its children, drawn when the object is created.</summary>
public sealed class ActivateRandomGeneric : Behaviour
{
    public int rand;

    protected override void Awake() => rand = RandomChildren.ActivateOne(transform);
}
