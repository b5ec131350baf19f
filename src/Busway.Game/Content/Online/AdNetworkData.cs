namespace Busway.Game.Content.Online;

/// <summary>How one desktop ad network behaves: seconds a load takes and the chance it has no ad.</summary>
public sealed class AdNetworkData : IValidated
{
    public required float LoadSeconds;
    public required float FailChance;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(LoadSeconds), LoadSeconds, 0f, 60f);
        check.Range(nameof(FailChance), FailChance, 0f, 1f);
    }
}
