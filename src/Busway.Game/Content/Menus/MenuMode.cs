namespace Busway.Game.Content.Menus;

/// <summary>One mode card of menu.json: its name, the line under it and its colour.</summary>
public sealed class MenuMode : IValidated
{
    public required string Title;
    public required string Text;
    public required string Colour;

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Title), Title);
        check.NotEmpty(nameof(Text), Text);
        check.Colour(nameof(Colour), Colour);
    }
}
