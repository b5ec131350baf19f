namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (GameLink2); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class GameLink2Handler : CrossPromoHandler<GameLink2Handler>
{
    protected override PromoPlacement Placement => PromoPlacement.GameLink2;
}
