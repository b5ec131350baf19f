using Busway.Engine.Core;
using Busway.Game.Bus;

namespace Busway.Game.Levels.Props;

/// <summary>
/// The tow intro: the broken-down bus rolls backwards onto the tow truck for <see cref="BackTime"/> seconds, then
/// its wheels and its motion stop and the hooked-up tow mesh takes over.
/// </summary>
public sealed class TowAnimationControl : Behaviour
{
    public ConstantMotion? BusBackingScript;
    public WheelSpinner[] AllTires = [];
    public float BackTime = 3f;
    public GameObject? TowMesh_AnimObj;

    protected override void Start() => Invoke(StopBus, BackTime);

    public void StopBus()
    {
        AllTires = [.. GetComponentsInChildren<WheelSpinner>()];
        foreach (WheelSpinner tyre in AllTires)
            tyre.enabled = false;
        BusBackingScript?.enabled = false;
        TowMesh_AnimObj?.SetActive(true);
    }
}
