namespace Busway.Engine.Services;

/// <summary>The four kinds of ad an ad network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    Native,
}
