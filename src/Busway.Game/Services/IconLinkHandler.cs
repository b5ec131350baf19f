using Busway.Engine.Core;

namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (IconLink); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class IconLinkHandler : CrossPromoHandler
{
    private static bool _updatesChecked;

    static IconLinkHandler() => GameEngine.StaticsReset += () => _updatesChecked = false;

    protected override PromoPlacement Placement => PromoPlacement.IconLink;

    protected override bool UpdatesChecked
    {
        get => _updatesChecked;
        set => _updatesChecked = value;
    }
}
