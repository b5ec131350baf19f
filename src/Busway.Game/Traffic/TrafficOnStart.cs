using Busway.Engine.Core;
using Busway.Game.Session;

namespace Busway.Game.Traffic;

/// <summary>On a mode's template: switches the scene's traffic spawner on when the mode starts.</summary>
public sealed class TrafficOnStart : Behaviour
{
    protected override void Start()
    {
        if (ReferenceManager.Instance?.CreateAI is { } spawner)
            spawner.enabled = true;
    }
}
