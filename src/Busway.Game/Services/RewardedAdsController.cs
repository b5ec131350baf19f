using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Game.Session;

namespace Busway.Game.Services;

/// <summary>
/// Shows a rewarded video from whichever network serves the device and hands the reward to
/// <see cref="Data_Qorv"/>: only a video watched to the end pays, and it pays once. With no video loaded the
/// player is told so and the next one starts loading. The first one created lives across scene loads; later
/// copies remove themselves.
/// </summary>
public sealed class RewardedAdsController : PersistentSingleton<RewardedAdsController>
{
    public const string Placement = "rewardedVideo";

    public string NotAvailableText = "Video ad not available at this time";

    /// <summary>What a rewarded-video button does: remember the reward kind, then ask for a video.</summary>
    public static void RequestReward(int adType)
    {
        Data_Qorv.AdType = adType;
        Instance?.ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        if (AdsIds_Qorv.isHuaweiDevice)
            ShowSecondaryRewarded();
        else if (AdMob_Qorv.IsRewardedLoaded)
            AdMob_Qorv.ShowRewardedAdmob();
        else
        {
            Toast.Show(NotAvailableText);
            AdMob_Qorv.CreateAndLoadRewardedAd();
        }
    }

    private void ShowSecondaryRewarded()
    {
        IAdProvider secondary = AdNetworks.Current.secondary;
        if (secondary.StateOf(AdFormat.Rewarded) != AdLoadState.Loaded || secondary.Take(AdFormat.Rewarded) is not { } ad || RewardedCard.Instance is not { } card)
        {
            Toast.Show(NotAvailableText);
            AdMob_Qorv.LoadSecondary(AdFormat.Rewarded);
            return;
        }
        bool finished = false;
        card.Show(ad, () => finished = true, () =>
        {
            HandleShowResult(finished ? ShowResult.Finished : ShowResult.Skipped);
            AdMob_Qorv.LoadSecondary(AdFormat.Rewarded);
        });
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Debug.Log("The ad was successfully shown.");
                Data_Qorv.RewardedAdWatched();
                break;
            case ShowResult.Skipped:
                Debug.Log("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Debug.LogError("The ad failed to be shown.");
                break;
        }
    }
}
