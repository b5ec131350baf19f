using Busway.Engine.Core;

namespace Busway.Game.Services;

/// <summary>
/// The promotion panel: its own cache, the banner hidden while the promotion shows and back when the panel is
/// closed. The algorithm is <see cref="CrossPromoHandler"/>'s.
/// </summary>
public sealed class SelfCrossPromotionHandler : CrossPromoHandler
{
    private static bool _updatesChecked;

    static SelfCrossPromotionHandler() => GameEngine.StaticsReset += () => _updatesChecked = false;

    protected override PromoPlacement Placement => PromoPlacement.SelfCrossPromo;

    protected override bool UpdatesChecked
    {
        get => _updatesChecked;
        set => _updatesChecked = value;
    }

    /// <summary>The close button: the promotion goes, the banner comes back.</summary>
    public void ClosebuttonClick()
    {
        ShowPromotion(false);
        AdMob_Qorv.ShowBanner();
    }
}
