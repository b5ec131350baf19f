namespace Busway.Game.State;

/// <summary>
/// The career slots (from 0), the level script each must hold, and the ones the bus and the fuel model reach by number.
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

    /// <summary>
    /// The script of every career slot. Besides the slots reached by number, the order is the career's own: it
    /// brings in one new twist at a time, so the scripts' numbers run out of step with their slots.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> ScriptAt = new Dictionary<int, string>
    {
        [0] = "Level01",
        [Refuelling] = "Level02",
        [2] = "Level03",
        [3] = "Level04",
        [4] = "Level05",
        [5] = "Level07",
        [6] = "Level06",
        [7] = "Level13",
        [8] = "Level08",
        [Race] = "Level09",
        [10] = "Level12",
        [11] = "Level11",
        [12] = "Level10",
        [13] = "Level16",
        [14] = "Level14",
        [RaceOfThree] = "Level19",
        [16] = "Level18",
        [17] = "Level15",
        [18] = "Level17",
        [19] = "Level20",
    };
}
