namespace Busway.Game.Services;

/// <summary>The banner's size kind; Adaptive fits the screen's width.</summary>
public enum BannerSize
{
    Banner = 0,
    SmartBanner = 1,
    MediumRectangle = 2,
    IABBanner = 3,
    Leaderboard = 4,
    Adaptive = 5,
}
