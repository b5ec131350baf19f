using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The long tow: once the broken-down bus is hooked, checkpoint arches mark the way to the finish. The finish
/// does not ask for them; they show the way round.
/// </summary>
public sealed class Level14 : TowLevel
{
    public int totalCheckPoints;
    public GameObject? AfterPickUpCheckPoinInd;

    protected override void SetCounters()
    {
        StaticVariables.totalCheckPoints = totalCheckPoints;
        UIController!.UpdateCheckPointCounter();
        UIController.CheckPointPanel!.SetActive(true);
    }

    protected override void ShowTheWayOn() => AfterPickUpCheckPoinInd!.SetActive(true);
}
