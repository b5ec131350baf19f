namespace Busway.Game.Content.Menus;

/// <summary>What the level selection shows of one level: its title, description and the three star lines.</summary>
public sealed record LevelDetails(string Title, string Description, string Star1, string Star2, string Star3);
