/*
 * Validates the loaded catalogue by running each entry's own checks, then comparing its Id with
 * its array index.
 */
using Busway.Game.Content;

namespace Busway.Game.State;

/// <summary>achievements.json: the achievements catalogue, numbered from 0 in order with no gaps.</summary>
public sealed class AchievementsData : IValidated
{
    public required Achievement[] Achievements;

    public void Validate(DataCheck check)
    {
        check.Each(nameof(Achievements), Achievements);
        // Ids 0, 2 fail at index 1; this one comparison catches gaps, duplicates and swaps.
        for (int i = 0; i < Achievements.Length; i++)
            if (Achievements[i].Id != i)
                check.Fail($"{nameof(Achievements)}[{i}].{nameof(Achievement.Id)}", $"must be {i}: achievements are numbered in order from 0, not {Achievements[i].Id}");
    }
}
