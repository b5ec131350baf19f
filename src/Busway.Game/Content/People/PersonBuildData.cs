namespace Busway.Game.Content.People;

/// <summary>One body type people are drawn from: height in metres and girth (1 is average).</summary>
public sealed class PersonBuildData : IValidated
{
    public required float Height;
    public required float Girth;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Height), Height, 1.1f, 2.2f);
        check.Range(nameof(Girth), Girth, 0.6f, 1.8f);
    }
}
