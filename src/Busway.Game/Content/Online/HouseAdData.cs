namespace Busway.Game.Content.Online;

/// <summary>The ad shown when the feed has no other app to promote.</summary>
public sealed class HouseAdData : IValidated
{
    public required string Headline;
    public required string Body;
    public required string CallToAction;

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Headline), Headline);
        check.NotEmpty(nameof(CallToAction), CallToAction);
    }
}
