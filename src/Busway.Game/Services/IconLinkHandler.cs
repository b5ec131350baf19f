namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (IconLink); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class IconLinkHandler : CrossPromoHandler<IconLinkHandler>
{
    protected override PromoPlacement Placement => PromoPlacement.IconLink;
}
