namespace Busway.Game.Levels;

/// <summary>The first career level: one pick-up and one drop in light traffic; finishing it earns the first achievement.</summary>
public sealed class Level01 : CommonShapeLevel;
