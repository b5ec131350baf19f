namespace Busway.Game.Services;

/// <summary>
/// The promotion panel: its own cache, the banner hidden while the promotion shows and back when the panel is
/// closed. The algorithm is <see cref="CrossPromoHandler"/>'s.
/// </summary>
public sealed class SelfCrossPromotionHandler : CrossPromoHandler<SelfCrossPromotionHandler>
{
    protected override PromoPlacement Placement => PromoPlacement.SelfCrossPromo;

    /// <summary>The close button: the promotion goes, the banner comes back.</summary>
    public void ClosebuttonClick()
    {
        ShowPromotion(false);
        AdMob_Qorv.ShowBanner();
    }
}
