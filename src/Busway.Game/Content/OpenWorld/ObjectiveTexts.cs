namespace Busway.Game.Content.OpenWorld;

/// <summary>The objective panel of a mode with no levels: the opening line and the three goals beside the stars.</summary>
public sealed record ObjectiveTexts(string LevelStart, string Star1, string Star2, string Star3) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(LevelStart), LevelStart);
        check.NotEmpty(nameof(Star1), Star1);
        check.NotEmpty(nameof(Star2), Star2);
        check.NotEmpty(nameof(Star3), Star3);
    }
}
