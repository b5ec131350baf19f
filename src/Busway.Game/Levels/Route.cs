using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>One open-world route: its number (the number of its stop pair too), the group of its stops and the guide marking from the pick-up to the drop.</summary>
[Serializable]
public sealed class Route
{
    public string Route_Name = "";
    public int Route_Id;
    public GameObject? BusStops;
    public GameObject? PathToDrop;
}
