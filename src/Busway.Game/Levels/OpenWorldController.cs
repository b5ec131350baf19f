using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The open world: no time limit and no end, the city's routes waiting to be driven. Boarding at a route's stop
/// starts that route (the other routes' stops go, its path to the drop shows, the route-started panel opens);
/// delivering the passengers completes it (the route-completed panel pays, all stops come back). One route runs
/// at a time: a boarding somewhere else while one runs changes nothing about it.
/// </summary>
public sealed class OpenWorldController : CityDriveMode
{
    public int currentRoute_Id;
    [Optional] public Route? currentRoute;
    public Route[] AllRoutes = [];

    /// <summary>The HUD's read-out of the route, shown while this mode plays.</summary>
    public GameObject? RouteHud;

    protected override void Awake()
    {
        if (!PlayerPrefs.HasKey(StaticVariables.TotalRoutesOWPrefs))
            PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, 0);
        base.Awake();
        RouteHud!.SetActive(true);
    }

    /// <summary>The first route, in order, whose number is <see cref="currentRoute_Id"/>; null when none has it.</summary>
    public Route? GetCurrentRoute()
    {
        foreach (Route route in AllRoutes)
            if (route.Route_Id == currentRoute_Id)
                return route;
        return null;
    }

    public void SetAllRouteStops_Inactive()
    {
        foreach (Route route in AllRoutes)
            if (route.Route_Id != currentRoute_Id)
                route.BusStops?.SetActive(false);
    }

    public void SetAllRouteStops_Active()
    {
        foreach (Route route in AllRoutes)
            route.BusStops?.SetActive(true);
    }

    /// <summary>Boarding has finished at the stop whose number the stop wrote into <see cref="currentRoute_Id"/>.</summary>
    public void OnPickRoute()
    {
        if (currentRoute is not null)
        {
            currentRoute_Id = currentRoute.Route_Id;
            return;
        }
        if (GetCurrentRoute() is not { } route)
        {
            Debug.LogWarning($"A stop boarded for route {currentRoute_Id}, which the open world does not have.");
            return;
        }
        StaticVariables.CurrentRouteCounter++;
        currentRoute = route;
        route.PathToDrop?.SetActive(true);
        SetAllRouteStops_Inactive();
        StaticVariables.TotalRoutesOpenWorld = PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs) + 1;
        UIController!.CurrentRouteValueText?.text = StaticVariables.ToDualDigit(StaticVariables.TotalRoutesOpenWorld);
        UIController.CurrentRouteNameText?.text = route.Route_Name;
        UIController.ShowRouteStartedPanel();
        Data_Qorv.SendOpenWorldRouteStartEvent(StaticVariables.ModeID, StaticVariables.TotalRoutesOpenWorld);
    }

    /// <summary>The passengers are off at the drop.</summary>
    public void OnCompleteRoute()
    {
        if (currentRoute is not { } route)
        {
            SetAllRouteStops_Active();
            return;
        }
        route.PathToDrop?.SetActive(false);
        SetAllRouteStops_Active();
        UIController!.ShowRouteCompletedPanel();
        Data_Qorv.SendOpenWorldRouteCompleteEvent(StaticVariables.ModeID, StaticVariables.TotalRoutesOpenWorld);
        currentRoute = null;
    }
}
