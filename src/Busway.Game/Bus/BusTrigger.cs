using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Levels.Props;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// What the player's bus runs into: obstacles count against the level's allowance (one per second at most) and,
/// once it is used up in career or parking, stop the bus and roll the fail camera; checkpoints and coins are
/// counted, coins pay, and two levels race through their checkpoints in order.
/// </summary>
public sealed class BusTrigger : RegistryLinked
{
    public AudioController? AudioController;
    public GameObject? CurrentPoliceAlertObject;
    public Transform? CurrentPoliceManCamTarget;
    public bool once;
    public bool IsPoliceManTriggerd;
    [Optional] public GameObject? CoinPick_Particle;

    /// <summary>Cash paid for each coin.</summary>
    public int CoinCash = 50;

    /// <summary>How long after a counted hit the next obstacle may count.</summary>
    public float HitLockTime = 1f;

    private FailSequence? fail;

    protected override void Start()
    {
        // A bus outside a gameplay session (a driving rig, a showroom) has no level to count for.
        if (ReferenceManager.Instance is null)
        {
            enabled = false;
            return;
        }
        LinkRegistry();
        ReferenceManager registry = ReferenceManagerInstance!;
        AudioController = Required(registry.AudioController);
        fail = Required(registry.FailSequence);
        CoinPick_Particle = GameManager!.CoinPick_Particle;
        BusComponents parts = Required(GetComponent<BusComponents>());
        CurrentPoliceAlertObject = Required(parts.PoliceAlertObject);
        CurrentPoliceManCamTarget = Required(parts.PoliceManCamTarget);
        once = false;
        if (!PlayerPrefs.HasKey(StaticVariables.TotalObstaclesHit))
            PlayerPrefs.SetInt(StaticVariables.TotalObstaclesHit, 0);
    }

    protected override void OnCollisionEnter(Collision collision) => HitObstacle(collision.collider.gameObject);

    protected override void OnTriggerEnter(Collider other) => EnterTrigger(other);

    /// <summary>The bus has struck <paramref name="obstacle"/>.</summary>
    public void HitObstacle(GameObject obstacle)
    {
        if (!enabled || !obstacle.CompareTag(Tags.Hurdle) || once)
            return;
        once = true;
        ReferenceManagerInstance!.Achievements!.AddOne(StaticVariables.TotalObstaclesHit);
        obstacle.GetComponent<HurdleHitBlink>()!.TriggerHitBlink();
        bool usedUp = ReferenceManagerInstance.HitCounter!.Count();
        obstacle.tag = Tags.Untagged;
        if (!usedUp)
        {
            Invoke(ReEnableTrigger, HitLockTime);
            return;
        }
        switch (StaticVariables.ModeID)
        {
            case 0:
                GameManager!.StopBus();
                fail!.Begin(FailSequence.Obstacle, obstacle.transform, FailTrigger);
                break;
            case 1:
                FailParking(obstacle);
                break;
        }
    }

    private void FailParking(GameObject obstacle)
    {
        GameManager!.StopBus();
        // A lit obstacle (a barrier lamp) stops its animation, shows its full beams, and the engine falls silent.
        if (obstacle.GetComponent<CameraShake>() is { } shaken)
        {
            shaken.ObjAnimator?.enabled = false;
            shaken.FullRays?.SetActive(true);
            GetComponent<VehicleEngineSound>()?.enabled = false;
        }
        UIController!.SetControls(false);
        // The fail camera keeps looking at where the bus stopped, not at the bus if it is moved away.
        Transform target = GetComponent<BusComponents>()!.FailCamTarget!;
        target.SetParent(null, worldPositionStays: true);
        fail!.Begin(FailSequence.Parking, target, FailTrigger);
    }

    /// <summary>The bus has entered <paramref name="other"/>'s trigger volume.</summary>
    public void EnterTrigger(Collider other)
    {
        if (!enabled)
            return;
        if (other.CompareTag(Tags.CheckPoint))
            TakeCheckPoint(other);
        if (other.CompareTag(Tags.Coin))
            TakeCoin(other.gameObject);
    }

    private void TakeCheckPoint(Collider other)
    {
        GameObject? checkpoint = other.transform.parent?.gameObject;
        checkpoint?.SetActive(false);
        if (checkpoint?.transform.parent?.GetComponent<CheckPointChain>() is { } chain)
            chain.OnTaken(checkpoint);
        StaticVariables.currentCheckPoints++;
        AudioController!.PlayThisOneShot(AudioController.CheckPointPick_SFX);
        UIController!.UpdateCheckPointCounter();
        UIController.CheckPointPickIndicatorPanel!.SetActive(true);
        if (StaticVariables.LevelID == CareerPairing.Race)
            CheckForLevel09();
        else if (StaticVariables.LevelID == CareerPairing.RaceOfThree)
            CheckForLevel19();
    }

    private void TakeCoin(GameObject coin)
    {
        if (CoinPick_Particle is not null)
        {
            CoinPick_Particle.transform.position = coin.transform.position;
            CoinPick_Particle.GetComponent<ParticleSystem>()?.Play();
        }
        coin.SetActive(false);
        if (StaticVariables.ModeID == 0)
            coin.GetComponent<CoinControl>()?.Trigger_ReAppear();
        StaticVariables.CurrentCoins++;
        AudioController!.PlayThisOneShot(AudioController.CheckPointPick_SFX);
        UIController!.UpdateCoinsCounter();
        UIController.CoinPickIndPanel!.SetActive(true);
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, CoinCash);
        ReferenceManagerInstance!.CashController!.UpdateCashDisplay();
        if (StaticVariables.TotalCoins == StaticVariables.CurrentCoins && StaticVariables.ModeID == 0)
            CurrentLevel<ICoinLevel>()?.OnLevelComplete();
    }

    public void ReEnableTrigger() => once = false;

    /// <summary>The end of the obstacle fail's wait: a police level turns to the officer, then the cut-scene rolls.</summary>
    public void FailTrigger()
    {
        if (IsPoliceManTriggerd)
        {
            fail!.Frame(FailSequence.Police, CurrentPoliceManCamTarget);
            if (CareerPairing.CheckPosts.Contains(StaticVariables.LevelID))
                CurrentLevel<ICheckPostLevel>()?.SetAllCheckPostGuards(false);
            CurrentPoliceAlertObject!.SetActive(true);
        }
        fail!.Roll();
    }

    public void CheckForLevel09() => CheckPointRace(bothOpponents: false);

    public void CheckForLevel19() => CheckPointRace(bothOpponents: true);

    private void CheckPointRace(bool bothOpponents)
    {
        ICheckPointRaceLevel? race = CurrentLevel<ICheckPointRaceLevel>();
        if (race is null)
            return;
        if (StaticVariables.currentCheckPoints == 2)
        {
            Unmute(race.Opponent_A);
            if (bothOpponents)
                Unmute(race.Opponent_B);
        }
        if (StaticVariables.totalCheckPoints == StaticVariables.currentCheckPoints)
            race.FinishParking?.SetActive(true);
        else
            race.CheckPointsParent?.transform.GetChild(StaticVariables.currentCheckPoints).gameObject.SetActive(true);
    }

    private static void Unmute(GameObject? opponent)
    {
        if (opponent?.GetComponent<AudioSource>() is { } source)
            source.mute = false;
    }

    private T? CurrentLevel<T>() where T : class => GameManager!.CurrentLevel!.GetComponent<T>();
}
