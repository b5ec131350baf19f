using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Levels.Props;

/// <summary>Shows only the child that fits the selected bus (child k for bus k).</summary>
public sealed class ActivateParticular : Behaviour
{
    public int index;

    protected override void Awake()
    {
        RandomChildren.DeactivateAll(transform);
        index = StaticVariables.BusID;
        transform.GetChild(index).gameObject.SetActive(true);
    }
}
