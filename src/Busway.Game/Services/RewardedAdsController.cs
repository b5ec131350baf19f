using Busway.Engine.Core;
using Busway.Game.Session;

namespace Busway.Game.Services;

/// <summary>
/// Shows rewarded videos and hands their reward to <see cref="Data_Qorv"/>. The desktop build has no ad network,
/// so every video counts as watched to the end at once. The first one created lives across scene loads; later
/// copies remove themselves.
/// </summary>
public sealed class RewardedAdsController : PersistentSingleton<RewardedAdsController>
{
    /// <summary>What a rewarded-video button does: remember the reward kind, then ask for a video.</summary>
    public static void RequestReward(int adType)
    {
        Data_Qorv.AdType = adType;
        Instance?.ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        Debug.Log("The ad was successfully shown.");
        Data_Qorv.RewardedAdWatched();
    }
}
