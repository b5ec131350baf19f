namespace Busway.Game.Content.Career;

/// <summary>The passengers a level seats in the bus from the start, by their numbers in the stops' cast.</summary>
public static class SeatedPassengers
{
    /// <summary>At least one, each a number of the cast (from 1), none twice.</summary>
    public static void Check(DataCheck check, string field, IReadOnlyList<int> numbers)
    {
        if (numbers.Count == 0)
            check.Fail(field, "needs at least one passenger aboard");
        for (int i = 0; i < numbers.Count; i++)
        {
            check.Range($"{field}[{i}]", numbers[i], 1, 99);
            if (numbers.Take(i).Contains(numbers[i]))
                check.Fail($"{field}[{i}]", $"passenger {numbers[i]} is aboard twice");
        }
    }
}
