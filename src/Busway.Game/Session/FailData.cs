using Busway.Game.Content;

namespace Busway.Game.Session;

/// <summary>fail.json: the fail camera's framings by name; every one the game asks for must be there.</summary>
public sealed class FailData : IValidated
{
    public required Dictionary<string, FailFraming> Framings;

    public void Validate(DataCheck check)
    {
        foreach (string name in FailSequence.Named)
            if (Framings.TryGetValue(name, out FailFraming? framing))
                check.Nested($"{nameof(Framings)}.{name}", framing);
            else
                check.Fail(nameof(Framings), $"has no framing called '{name}'");
        foreach (string name in Framings.Keys.Except(FailSequence.Named))
            check.Fail($"{nameof(Framings)}.{name}", "is not a framing the game uses");
    }
}
