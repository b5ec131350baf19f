namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (GameLink3); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class GameLink3Handler : CrossPromoHandler<GameLink3Handler>
{
    protected override PromoPlacement Placement => PromoPlacement.GameLink3;
}
