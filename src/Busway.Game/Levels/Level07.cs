using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// The three-stop level: the bus collects passengers at three pick-ups in turn, each boarding showing the way to
/// the next, and only after the third does the drop stop appear, where everyone gets off together.
/// </summary>
public sealed class Level07 : CommonShapeLevel
{
    public GameObject? PickUp_2;
    public GameObject? PickUp_3;
    public GameObject? PathToPickUp_1;
    public GameObject? PathToPickUp_2;
    public GameObject? PathToPickUp_3;
    public string OnPickUp_1_Inst = "";
    public string OnPickUp_2_Inst = "";
    public string OnPickUp_3_Inst = "";
    public int BusPickCounter;

    public override void SetExtraPathsFalse()
    {
        PathToPickUp_2?.SetActive(false);
        PathToPickUp_3?.SetActive(false);
        PathToDrop?.SetActive(false);
        GameManager?.FuelStationsIndicators?.SetActive(true);
    }

    public override void OnPickUpComplete()
    {
        switch (BusPickCounter)
        {
            case 0:
                Next(PathToPickUp_1, PathToPickUp_2, PickUp_2, OnPickUp_1_Inst);
                break;
            case 1:
                Next(PathToPickUp_2, PathToPickUp_3, PickUp_3, OnPickUp_2_Inst);
                break;
            case 2:
                Next(PathToPickUp_3, PathToDrop, null, OnPickUp_3_Inst);
                break;
        }
        BusPickCounter++;
    }

    private void Next(GameObject? donePath, GameObject? nextPath, GameObject? nextStop, string objective)
    {
        donePath?.SetActive(false);
        nextPath?.SetActive(true);
        nextStop?.SetActive(true);
        UIController?.ShowObjectivePanel(objective, ObjectiveDelay);
    }
}
