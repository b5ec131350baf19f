using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The coin hunt, the last career level: no passengers, coins hang over the streets and each one pays; a taken
/// coin comes back a while later. Taking as many as the level counts ends it in slow motion: the bus rolls out
/// under drag while coins shower round it and the crowd cheers, then the complete panel.
/// </summary>
public sealed class Level20 : CommonShapeLevel, ICoinLevel
{
    /// <summary>The finale's time scale and the drag the bus rolls out under.</summary>
    private const float FinaleTimeScale = 0.5f;
    private const float FinaleDrag = 1f;

    public AudioController? AudioController;
    public int totalCoinsToPick;

    /// <summary>The coins of the hunt; the mini-map points at the nearest one that is up.</summary>
    public GameObject[] Coins = [];

    /// <summary>Real seconds the slow-motion finale lasts: its cut-scene runs half as many seconds of game time.</summary>
    public float LevelCompAnimLifeTime = 5f;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated()
    {
        AudioController = ReferenceManagerInstance!.AudioController;
        PutUnderPoliceWatch();
    }

    protected override void SetCounters()
    {
        StaticVariables.TotalCoins = totalCoinsToPick;
        UIController!.UpdateCoinsCounter();
        UIController.CoinsCounterPanel!.SetActive(true);
    }

    protected override void AfterStopsMoved(BusStopController stop)
    {
        stop.PickUpStop?.SetActive(false);
        stop.DropStop?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (ReferenceManagerInstance!.MiniMap is not { } map || CurrentBus is null)
            return;
        Vector3 bus = CurrentBus.transform.position;
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (GameObject coin in Coins)
        {
            float d = Vector3.DistanceSquared(coin.transform.position, bus);
            if (coin.activeSelf && d < best)
                (nearest, best) = (coin.transform, d);
        }
        if (map.Target != nearest)
            map.SetTarget(nearest);
    }

    /// <summary>The last coin is taken: the controls go and the completion camera takes the bus as it rolls on.</summary>
    public override void OnLevelComplete()
    {
        UIController!.SetControls(false);
        // The hunt is won: the clock stops here, so the finale cannot run out of time.
        ReferenceManagerInstance!.Timer!.ActivateTimer = false;
        GameObject cam = GameManager!.CompCam!;
        GameManager.SetCamAttributesTo(cam, 11.25f, 6.75f, 5f, 5f);
        if (cam.GetComponent<Cameras.SmoothFollowCamera>() is { } follow)
            follow.target = CurrentBus!.GetComponent<BusComponents>()!.FailCamTarget;
        Invoke(CompleteTrigger, 1f);
    }

    public void CompleteTrigger()
    {
        UIController!.SetControls(false);
        AnimCamContoller cut = GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!;
        cut.OnAnimComplete.AddListener(OnCompleteAnimFinish);
        cut.AnimLifeTime = LevelCompAnimLifeTime * FinaleTimeScale;
        Time.timeScale = FinaleTimeScale;
        CurrentBus!.GetComponent<Rigidbody>()!.drag = FinaleDrag;
        if (GameManager.Coin_CelebrationParticles is { } shower)
        {
            shower.transform.position = CurrentBus.transform.position;
            shower.SetActive(true);
        }
        AudioController!.PlayThisOneShot(AudioController.CrowdCheer_SFX);
        GameManager.LevelCompAnim.SetActive(true);
    }

    public void OnCompleteAnimFinish()
    {
        GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.RemoveListener(OnCompleteAnimFinish);
        Time.timeScale = 1f;
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_PoliceAlert();
}
