using Busway.Game.Content;

namespace Busway.Game.State;

/// <summary>
/// One achievement of achievements.json: its number (the index of its two stored flags), the stored counter that
/// earns it (or <see cref="Achievements.CareerLevel"/> for a finished career level) and the value that counter must
/// reach exactly, and what the achievements panel shows of it: its title, the condition under it and the cash it pays.
/// </summary>
public sealed class Achievement : IValidated
{
    public required int Id;
    public required string Key;
    public required int Threshold;
    public required string Title;
    public required string SubTitle;
    public required int Reward;

    public void Validate(DataCheck check)
    {
        if (!Achievements.Counters.Contains(Key))
            check.Fail(nameof(Key), $"is not a counter that earns achievements: '{Key}' (known: {string.Join(", ", Achievements.Counters)})");
        check.Range(nameof(Threshold), Threshold, 1, 1000000);
        check.NotEmpty(nameof(Title), Title);
        check.NotEmpty(nameof(SubTitle), SubTitle);
        check.Range(nameof(Reward), Reward, 1, 1000000);
    }
}
