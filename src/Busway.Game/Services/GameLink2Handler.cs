using Busway.Engine.Core;

namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (GameLink2); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class GameLink2Handler : CrossPromoHandler
{
    private static bool _updatesChecked;

    static GameLink2Handler() => GameEngine.StaticsReset += () => _updatesChecked = false;

    protected override PromoPlacement Placement => PromoPlacement.GameLink2;

    protected override bool UpdatesChecked
    {
        get => _updatesChecked;
        set => _updatesChecked = value;
    }
}
