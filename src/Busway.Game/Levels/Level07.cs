using Busway.Engine.Core;
using Busway.Game.Passengers;

namespace Busway.Game.Levels;

/// <summary>
/// The three-stop level: the bus collects passengers at three pick-ups in turn, each boarding showing the way to
/// the next, and only after the third does the drop stop appear, where everyone gets off together.
/// </summary>
public sealed class Level07 : CommonShapeLevel
{
    public GameObject? PickUp_2;
    public GameObject? PickUp_3;
    public BusStopController? BusStopController2;
    public BusStopController? BusStopController3;
    public GameObject? PathToPickUp_1;
    public GameObject? PathToPickUp_2;
    public GameObject? PathToPickUp_3;
    public string OnPickUp_1_Inst = "";
    public string OnPickUp_2_Inst = "";
    public string OnPickUp_3_Inst = "";
    public int BusPickCounter;

    /// <summary>Everyone from three stops gets off at once, so the doors stay open longer.</summary>
    public float Passenger_DropTime = 10f;

    protected override void AfterStopsMoved(BusStopController stop)
    {
        stop.DropStop?.SetActive(false);
        GameManager!.BusStopDropMesh?.SetActive(false);
        BusStopController2?.OnPickAnimCompleteEvent.AddListener(OnPickUpComplete);
        BusStopController3?.OnPickAnimCompleteEvent.AddListener(OnPickUpComplete);
        BusPickCounter = 0;
        stop.ExtraPickStops = true;
        stop.BusStopControllers[0] = BusStopController2;
        stop.BusStopControllers[1] = BusStopController3;
        stop.Passenger_DropTime = Passenger_DropTime;
    }

    public override void SetExtraPathsFalse()
    {
        PathToPickUp_2?.SetActive(false);
        PathToPickUp_3?.SetActive(false);
        PathToDrop?.SetActive(false);
        GameManager!.FuelStationsIndicators?.SetActive(true);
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
                Next(PathToPickUp_3, PathToDrop, BusStopController?.DropStop, OnPickUp_3_Inst);
                GameManager!.BusStopDropMesh?.SetActive(true);
                break;
        }
        BusPickCounter++;
    }

    private void Next(GameObject? donePath, GameObject? nextPath, GameObject? nextStop, string objective)
    {
        donePath?.SetActive(false);
        nextPath?.SetActive(true);
        nextStop?.SetActive(true);
        UIController!.ShowObjectivePanel(objective, ObjectiveDelay);
    }
}
