using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;

namespace Busway.Game.State;

/// <summary>
/// The achievements catalogue and the one writer of its completion flags. A lifetime counter is raised through
/// <see cref="AddOne"/>, which tests the catalogue right after the increment, with equality, so each threshold is
/// passed once; a finished career level reports its number through <see cref="Reached"/>.
/// </summary>
public sealed class Achievements : Component
{
    /// <summary>The counter of a career level finished: its threshold is the level number (from 1).</summary>
    public const string CareerLevel = "CareerLevel";

    /// <summary>What an achievement may count.</summary>
    public static readonly string[] Counters =
        [CareerLevel, StaticVariables.TotalFuelTanksFilled, StaticVariables.TotalMilesDriven, StaticVariables.TotalObstaclesHit];

    public Achievement[] Catalogue = [];

    /// <summary>Sets the completion flag of achievement <paramref name="id"/>; it is never cleared.</summary>
    public void Unlock(int id)
    {
        if (id < 0 || id >= Catalogue.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"the catalogue has achievements 0 to {Catalogue.Length - 1}");
        PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + id.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>Unlocks every achievement of <paramref name="key"/> whose threshold is exactly <paramref name="value"/>.</summary>
    public void Reached(string key, int value)
    {
        foreach (Achievement a in Catalogue)
            if (a.Key == key && a.Threshold == value)
                Unlock(a.Id);
    }

    /// <summary>Adds one to the stored counter <paramref name="key"/> and unlocks what its new value earns.</summary>
    public int AddOne(string key)
    {
        int value = PlayerPrefs.AddInt(key, 1);
        Reached(key, value);
        return value;
    }
}
