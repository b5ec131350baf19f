namespace Busway.Game.Content.Online;

/// <summary>The ad shown when the feed has no other app to promote: this game's own.</summary>
public sealed class HouseAdData : IValidated
{
    public required string Headline;
    public required string Body;
    public required string CallToAction;

    /// <summary>A PNG in the data folder, the game's own icon.</summary>
    public required string Icon;

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Headline), Headline);
        check.NotEmpty(nameof(CallToAction), CallToAction);
        check.NotEmpty(nameof(Icon), Icon);
    }
}
