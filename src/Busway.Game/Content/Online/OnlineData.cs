/*
 * Holds the settings read from online.json and gives the ad and promotion code typed access to
 * them. Load fills the fields, Validate reports bad values through a DataCheck, and Position, Size
 * and Text convert or look up on demand. Position and Size throw on names that are not in their
 * enums, so validation has to come before their use.
 */
using Busway.Game.Services;

namespace Busway.Game.Content.Online;

/// <summary>online.json: the ad layer's settings, the two desktop networks, the ping and the cross-promotion feed.</summary>
public sealed class OnlineData : IValidated
{
    public const string FileName = "online.json";

    /// <summary>
    /// Kept as the enum member's name; Position matches it case-sensitively.
    /// </summary>
    public required string BannerPosition;
    public required string BannerSize;
    public required float BannerOffsetX;
    public required float BannerOffsetY;
    public required string AdAppId;
    public required string AdMobBanner;
    public required string AdMobInterstitial;
    public required string AdMobRewarded;
    public required string AdMobNative;
    public required string SecondaryGameId;
    public required string DeviceModel;
    public required int SystemRamMB;
    public required AdNetworkData Primary;
    public required AdNetworkData Secondary;
    public required float InterstitialCloseAfter;
    public required float RewardedSeconds;
    public required HouseAdData HouseAd;
    public required string PingAddress;
    public required float PingTimeOut;
    public required PromoData Promo;
    public required Dictionary<string, string> Texts;

    public static OnlineData Load() => DataFiles.Load<OnlineData>(DataFiles.Folder, FileName);

    /// <summary>
    /// Parsed again on each read. An unknown name throws ArgumentException here, where Validate
    /// reports it as a failed check listing the valid names.
    /// </summary>
    public BannerPosition Position => Enum.Parse<BannerPosition>(BannerPosition);

    public BannerSize Size => Enum.Parse<BannerSize>(BannerSize);

    public void Validate(DataCheck check)
    {
        if (!Enum.TryParse<BannerPosition>(BannerPosition, out _))
            check.Fail(nameof(BannerPosition), "must be one of " + string.Join(", ", Enum.GetNames<BannerPosition>()));
        if (!Enum.TryParse<BannerSize>(BannerSize, out _))
            check.Fail(nameof(BannerSize), "must be one of " + string.Join(", ", Enum.GetNames<BannerSize>()));
        check.Range(nameof(BannerOffsetX), BannerOffsetX, -1920f, 1920f);
        check.Range(nameof(BannerOffsetY), BannerOffsetY, -1080f, 1080f);
        check.Range(nameof(SystemRamMB), SystemRamMB, 0, 1024 * 1024);
        check.Nested(nameof(Primary), Primary);
        check.Nested(nameof(Secondary), Secondary);
        check.Range(nameof(InterstitialCloseAfter), InterstitialCloseAfter, 0f, 30f);
        check.Range(nameof(RewardedSeconds), RewardedSeconds, 1f, 60f);
        check.Nested(nameof(HouseAd), HouseAd);
        check.NotEmpty(nameof(PingAddress), PingAddress);
        check.Range(nameof(PingTimeOut), PingTimeOut, 0.1f, 10f);
        check.Nested(nameof(Promo), Promo);
        foreach (string key in RequiredTexts)
            if (!Texts.ContainsKey(key))
                check.Fail($"{nameof(Texts)}.{key}", "is missing");
    }

    /// <summary>
    /// Keys that must be present in Texts. PromoPanelBuilder reads MoreGames, Play and Ad, for
    /// instance, so a new caption needs its key here to be caught by validation and not while a
    /// panel is being built.
    /// </summary>
    private static readonly string[] RequiredTexts =
        ["VideoNotAvailable", "Ad", "Sponsored", "Close", "Skip", "RewardIn", "RewardEarned", "FreeCash", "SkipLevel", "Ads", "MoreGames", "Play"];

    /// <summary>
    /// A missing key throws an error naming the exact entry, such as Texts.Play.
    /// </summary>
    public string Text(string key) => Texts.TryGetValue(key, out string? value) ? value : throw new DataError(FileName, $"{nameof(Texts)}.{key}", "is missing");
}
