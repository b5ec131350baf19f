using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Services;

/// <summary>
/// The ad layer's start-up: reads the device, decides which network serves it (models named "huawei" or "honor"
/// never touch the primary one), hands the ad settings to <see cref="AdMob_Qorv"/>, and makes the one-time A/B
/// assignment of the mode buttons' order. The device model and memory can be set here instead of read, for tests.
/// It wakes before the rest of its scene, so everything that asks for an ad knows the device.
/// </summary>
[ExecutionOrder(-1100)]
public sealed class AdsIds_Qorv : Behaviour
{
    public BannerPosition bannerPosition;
    public BannerSize bannerSize;
    public string adAppId = "";
    public string adMobBanner = "";
    public string adMobInterstitial = "";
    public string adMobRewarded = "";
    public string adMobNative = "";
    public string unityGameId = "";

    /// <summary>Stands for the device's model when not empty.</summary>
    public string deviceModelOverride = "";

    /// <summary>Stands for the device's memory in MB when above 0.</summary>
    public int systemRamOverride;

    /// <summary>Device memory in MB; 1024 until read.</summary>
    public static int systemRam = 1024;

    public static bool isHuaweiDevice;

    private bool listening;

    static AdsIds_Qorv() => GameEngine.StaticsReset += () => (systemRam, isHuaweiDevice) = (1024, false);

    /// <summary>True for a model the secondary network serves, whatever its letter case.</summary>
    public static bool IsSecondaryModel(string model)
    {
        string lower = model.ToLowerInvariant();
        return lower.Contains("huawei", StringComparison.Ordinal) || lower.Contains("honor", StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        string model = deviceModelOverride.Length > 0 ? deviceModelOverride : SystemInfo.deviceModel;
        systemRam = systemRamOverride > 0 ? systemRamOverride : SystemInfo.systemMemorySize;
        isHuaweiDevice = IsSecondaryModel(model);
        if (isHuaweiDevice)
            AdMob_Qorv.InitialiseSecondary(unityGameId);
        else
            AdMob_Qorv.Configure(this);
        AssignModesPlace();
    }

    private void AssignModesPlace()
    {
        if (!PlayerPrefs.HasKey(StaticVariables.ABTestingRecievedPrefs))
        {
            RemoteConfig remote = RemoteConfig.Instance;
            remote.Updated.AddListener(OnRemoteConfigUpdated);
            listening = true;
            Debug.LogWarning("ABTesting Getting...");
            if (!remote.isFetched)
                remote.Fetch();
            return;
        }
        Debug.LogWarning("ABTestingRecieved");
        StaticVariables.isParkingModeFirst = PlayerPrefs.GetInt(StaticVariables.ModesPlacePrefs);
    }

    /// <summary>
    /// Takes the remote mode order once it has arrived; a value other than "0" or "1" keeps the stored one. A
    /// fetch that brought no such value leaves the question open for a later one.
    /// </summary>
    public void OnRemoteConfigUpdated()
    {
        if (!RemoteConfig.Instance.HasKey(StaticVariables.ModesPlacePrefs))
            return;
        if (listening)
            RemoteConfig.Instance.Updated.RemoveListener(OnRemoteConfigUpdated);
        listening = false;
        string value = RemoteConfig.Instance.GetString(StaticVariables.ModesPlacePrefs, "0");
        Debug.LogWarning("ABResult = " + value);
        PlayerPrefs.SetInt(StaticVariables.ABTestingRecievedPrefs, 1);
        if (value == "0")
            PlayerPrefs.SetInt(StaticVariables.ModesPlacePrefs, 0);
        else if (value == "1")
            PlayerPrefs.SetInt(StaticVariables.ModesPlacePrefs, 1);
        StaticVariables.isParkingModeFirst = PlayerPrefs.GetInt(StaticVariables.ModesPlacePrefs);
    }

    protected override void OnDestroy()
    {
        if (listening)
            RemoteConfig.Instance.Updated.RemoveListener(OnRemoteConfigUpdated);
    }
}
