namespace Busway.Game.Content.Career;

/// <summary>What the player reads in a level: the objectives at the start and after each step, the three star goals and the completion message.</summary>
public sealed record LevelTexts(
    string LevelStart,
    string Star1,
    string Star2,
    string Star3,
    string LevelComplete,
    string? OnPickUpComplete = null,
    string? OnFuelFillComplete = null,
    IReadOnlyList<string>? OnPickUps = null) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(LevelStart), LevelStart);
        check.NotEmpty(nameof(Star1), Star1);
        check.NotEmpty(nameof(Star2), Star2);
        check.NotEmpty(nameof(Star3), Star3);
        check.NotEmpty(nameof(LevelComplete), LevelComplete);
        for (int i = 0; i < (OnPickUps?.Count ?? 0); i++)
            check.NotEmpty($"{nameof(OnPickUps)}[{i}]", OnPickUps![i]);
    }
}
