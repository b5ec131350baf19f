namespace Busway.Game.Services;

/// <summary>What sets one promotion handler apart from the others: its log prefix, its cache files and whether it hides the banner.</summary>
public sealed record PromoPlacement(string LogPrefix, string ImagePrefix, string DescriptorFile, bool HidesBanner)
{
    public static readonly PromoPlacement SelfCrossPromo = new("SelfCrossPromo: ", "SelfCrossPromo_", "SelfCrossPromo.json", true);
    public static readonly PromoPlacement GameLink2 = new("NativeAds: ", "Gamelink2NativeAds_", "GameLink2_NativeAds.json", false);
    public static readonly PromoPlacement GameLink3 = new("NativeAds: ", "Gamelink3NativeAds_", "GameLink3_NativeAds.json", false);
    public static readonly PromoPlacement IconLink = new("NativeAds: ", "IconAds_", "icon_Ads.json", false);
}
