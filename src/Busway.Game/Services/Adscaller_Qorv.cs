using Busway.Engine.Core;
using Busway.Engine.Services;

namespace Busway.Game.Services;

/// <summary>
/// Put on a panel after which an interstitial should appear: each time the panel opens it shows one if one is
/// loaded (and asks for the next one if not). Devices with 1024 MB or less get none, nor does a player who
/// turned ads off.
/// </summary>
public sealed class Adscaller_Qorv : Behaviour
{
    protected override void OnEnable()
    {
        if (AdsIds_Qorv.systemRam <= 1024 || AdMob_Qorv.AdsOff)
            return;
        try
        {
            if (AdsIds_Qorv.isHuaweiDevice)
                ShowSecondary();
            else if (AdMob_Qorv.IsInterstitialReady())
                AdMob_Qorv.ShowInterstitial();
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError(e.Message);
        }
    }

    private static void ShowSecondary()
    {
        IAdProvider secondary = AdNetworks.Current.secondary;
        if (secondary.StateOf(AdFormat.Interstitial) == AdLoadState.Loaded && secondary.Take(AdFormat.Interstitial) is { } ad && InterstitialCard.Instance is { } card)
            card.Show(ad, () => AdMob_Qorv.LoadSecondary(AdFormat.Interstitial));
        else
            AdMob_Qorv.LoadSecondary(AdFormat.Interstitial);
    }
}
