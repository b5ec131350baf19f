using Busway.Engine.Core;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Bus;

/// <summary>
/// A fuel station's trigger volume: when the player's bus drives in it hands its pump (parking slots, filling
/// animation) to the <see cref="FuelController"/>, fades the screen and runs its callbacks, which normally ask for
/// a refill.
/// </summary>
public sealed class FuelTriggerControl : PlayerTrigger
{
    /// <summary>Child k is the parking slot for bus k.</summary>
    public Transform? BusParkPos;

    [Optional] public GameObject? FuelFillingAnim;
    public FuelController? FuelController;

    protected override void Start()
    {
        base.Start();
        FuelController = ReferenceManagerInstance?.FuelController;
    }

    protected override void OnPlayerEntered()
    {
        if (FuelController is not null)
        {
            FuelController.FuelFillingAnim = FuelFillingAnim;
            FuelController.BusParkPosition = BusParkPos;
        }
        Fade.Instance?.TriggerFadeInOut();
    }
}
