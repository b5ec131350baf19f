using Busway.Engine.Core;
using Busway.Game.Passengers;
using Busway.Game.State;

namespace Busway.Game.Levels.Props;

/// <summary>What passing a checkpoint prop (a check-post gate, a camera post) does to the route: it counts, its marker goes, and the next markers and stop triggers show.</summary>
public static class CheckPointPass
{
    public static void Pass(GameObject? marker, GameObject[] nextMarkers, bool showPickUp, bool showDrop, BusStopController? stops)
    {
        StaticVariables.currentCheckPoints++;
        marker?.SetActive(false);
        foreach (GameObject next in nextMarkers)
            next.SetActive(true);
        if (showPickUp)
            stops?.PickUpTrigger?.SetActive(true);
        if (showDrop)
            stops?.DropTrigger?.SetActive(true);
    }
}
