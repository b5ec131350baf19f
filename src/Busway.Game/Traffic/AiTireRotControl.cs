using Busway.Engine.Core;
using Busway.Game.Bus;

namespace Busway.Game.Traffic;

/// <summary>Rolls the wheels of bus models that are moved without physics while they are shown; stops them on cue.</summary>
public sealed class AiTireRotControl : Behaviour
{
    public BusComponents[] BusModels = [];

    protected override void OnEnable()
    {
        foreach (BusComponents bus in BusModels)
            bus.SetTireRotation(true);
    }

    public void StopTireRot()
    {
        foreach (BusComponents bus in BusModels)
            bus.SetTireRotation(false);
    }
}
