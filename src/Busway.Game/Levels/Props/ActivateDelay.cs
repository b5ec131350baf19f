using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>Swaps one object for another once, <see cref="Delay"/> seconds after the first frame.</summary>
public sealed class ActivateDelay : Behaviour
{
    public float Delay;
    public GameObject? Obj_to_De_Activate;
    public GameObject? Obj_to_Activate;

    protected override void Start() => Invoke(Swap, Delay);

    private void Swap()
    {
        Obj_to_De_Activate?.SetActive(false);
        Obj_to_Activate?.SetActive(true);
    }
}
