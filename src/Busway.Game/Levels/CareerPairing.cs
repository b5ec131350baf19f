namespace Busway.Game.Levels;

/// <summary>
/// The career slots (from 0) that the bus and the fuel model reach by number, and the level script each must hold:
/// the police ending stands down the guards of slots 6, 11 and 17, the checkpoints run the race checks on slots 9
/// and 15, the brake failure counts hits on slot 8, and the tank burns gently on slot 1, the refuelling level.
/// The career files are checked against it when the game starts.
/// </summary>
public static class CareerPairing
{
    public static readonly IReadOnlyDictionary<int, string> ScriptAt = new Dictionary<int, string>
    {
        [1] = "Level02",
        [6] = "Level06",
        [8] = "Level08",
        [9] = "Level09",
        [11] = "Level11",
        [15] = "Level19",
        [17] = "Level15",
    };
}
