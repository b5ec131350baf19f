namespace Busway.Game.State;

/// <summary>
/// The career slots (from 0) that the bus and the fuel model reach by number, and the level script each must hold.
/// The career files are checked against <see cref="ScriptAt"/> when the game starts, so the numbers below always
/// find the level they mean.
/// </summary>
public static class CareerPairing
{
    /// <summary>The refuelling level, where the tank burns gently.</summary>
    public const int Refuelling = 1;

    /// <summary>The race against one bus, whose checkpoints the bus reports.</summary>
    public const int Race = 9;

    /// <summary>The race against two buses.</summary>
    public const int RaceOfThree = 15;

    /// <summary>The levels whose check-post guards stand down when the police catch the bus.</summary>
    public static readonly IReadOnlyList<int> CheckPosts = [6, 11, 17];

    public static readonly IReadOnlyDictionary<int, string> ScriptAt = new Dictionary<int, string>
    {
        [Refuelling] = "Level02",
        [6] = "Level06",
        [8] = "Level08",
        [Race] = "Level09",
        [11] = "Level11",
        [RaceOfThree] = "Level19",
        [17] = "Level15",
    };
}
