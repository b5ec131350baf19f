using Busway.Engine.Core;

namespace Busway.Game.Services;

/// <summary>A promotion placement with its own cache (GameLink3); the algorithm is <see cref="CrossPromoHandler"/>'s.</summary>
public sealed class GameLink3Handler : CrossPromoHandler
{
    private static bool _updatesChecked;

    static GameLink3Handler() => GameEngine.StaticsReset += () => _updatesChecked = false;

    protected override PromoPlacement Placement => PromoPlacement.GameLink3;

    protected override bool UpdatesChecked
    {
        get => _updatesChecked;
        set => _updatesChecked = value;
    }
}
