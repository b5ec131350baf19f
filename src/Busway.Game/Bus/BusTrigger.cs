using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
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
    public const string LifetimeHitsKey = "TotalObstaclesHit";

    public AudioController? AudioController;
    public GameObject? LevelFailAnim;
    public GameObject? CurrentPoliceAlertObject;
    public Transform? CurrentPoliceManCamTarget;
    public bool once;
    public bool IsPoliceManTriggerd;
    public GameObject? CoinPick_Particle;

    /// <summary>Cash paid for each coin.</summary>
    public int CoinCash = 50;

    /// <summary>Lifetime hit counts that earn an achievement, with the achievement's flag number.</summary>
    public int[] HitAchievementCounts = [50, 75];
    public int[] HitAchievementFlags = [6, 9];

    /// <summary>Career: the fail camera's run and the wait before it starts.</summary>
    public float CareerFailAnimTime = 5f;
    public float CareerFailDelay = 2f;

    /// <summary>Parking: the fail camera's framing (distance, height, height and rotation damping), run and wait.</summary>
    public float[] ParkingFailCam = [15f, 9f, 5f, 5f];
    public float ParkingFailAnimTime = 4f;
    public float ParkingFailDelay = 0.1f;

    /// <summary>The close framing on the police officer (distance, height, height and rotation damping).</summary>
    public float[] PoliceFailCam = [2f, 1f, 1f, 1f];

    /// <summary>How long after a counted hit the next obstacle may count.</summary>
    public float HitLockTime = 1f;

    protected override void Start()
    {
        LinkRegistry();
        AudioController = ReferenceManagerInstance?.AudioController;
        LevelFailAnim = GameManager?.LevelFailAnim;
        CoinPick_Particle = GameManager?.CoinPick_Particle;
        BusComponents? parts = GetComponent<BusComponents>();
        CurrentPoliceAlertObject = parts?.PoliceAlertObject;
        CurrentPoliceManCamTarget = parts?.PoliceManCamTarget;
        once = false;
        if (!PlayerPrefs.HasKey(LifetimeHitsKey))
            PlayerPrefs.SetInt(LifetimeHitsKey, 0);
    }

    protected override void OnCollisionEnter(Collision collision) => HitObstacle(collision.collider.gameObject);

    protected override void OnTriggerEnter(Collider other) => EnterTrigger(other);

    /// <summary>The bus has struck <paramref name="obstacle"/>.</summary>
    public void HitObstacle(GameObject obstacle)
    {
        if (!enabled || !obstacle.CompareTag(Tags.Hurdle) || once)
            return;
        once = true;
        CountLifetimeHit();
        obstacle.GetComponent<HurdleHitBlink>()?.TriggerHitBlink();
        AudioController?.PlayThisOneShot(AudioController.ObstacleHitSFX);
        StaticVariables.CurrentHits++;
        UIController?.UpdateHitCounter();
        UIController?.HitIndicatorPanel?.SetActive(false);
        UIController?.HitIndicatorPanel?.SetActive(true);
        obstacle.tag = Tags.Untagged;
        if (StaticVariables.CurrentHits != StaticVariables.TotalHitsAllowed)
        {
            Invoke(ReEnableTrigger, HitLockTime);
            return;
        }
        switch (StaticVariables.ModeID)
        {
            case 0:
                GameManager?.StopBus();
                FollowWithFailCam(obstacle.transform);
                StartFailSequence(CareerFailAnimTime, CareerFailDelay);
                break;
            case 1:
                FailParking(obstacle);
                break;
        }
    }

    private void CountLifetimeHit()
    {
        PlayerPrefs.AddInt(LifetimeHitsKey, 1);
        int total = PlayerPrefs.GetInt(LifetimeHitsKey);
        for (int i = 0; i < HitAchievementCounts.Length; i++)
            if (total == HitAchievementCounts[i])
                PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + HitAchievementFlags[i], 1);
    }

    private void FailParking(GameObject obstacle)
    {
        GameManager?.StopBus();
        // A lit obstacle (a barrier lamp) stops its animation, shows its full beams, and the engine falls silent.
        if (obstacle.GetComponent<CameraShake>() is { } shaken)
        {
            shaken.ObjAnimator?.enabled = false;
            shaken.FullRays?.SetActive(true);
            GetComponent<VehicleEngineSound>()?.enabled = false;
        }
        UIController?.SetControls(false);
        if (GameManager?.FailCam is { } cam)
            GameManager.SetCamAttributesTo(cam, ParkingFailCam[0], ParkingFailCam[1], ParkingFailCam[2], ParkingFailCam[3]);
        // The fail camera keeps looking at where the bus stopped, not at the bus if it is moved away.
        Transform? target = GetComponent<BusComponents>()?.FailCamTarget;
        FollowWithFailCam(target);
        target?.SetParent(null, worldPositionStays: true);
        StartFailSequence(ParkingFailAnimTime, ParkingFailDelay);
    }

    private void StartFailSequence(float animTime, float delay)
    {
        if (LevelFailAnim?.GetComponent<AnimCamContoller>() is { } anim)
            anim.AnimLifeTime = animTime;
        Invoke(FailTrigger, delay);
    }

    private void FollowWithFailCam(Transform? target)
    {
        if (GameManager?.FailCam?.GetComponent<SmoothFollowCamera>() is { } follow)
            follow.target = target;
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
        other.transform.parent?.gameObject.SetActive(false);
        StaticVariables.currentCheckPoints++;
        AudioController?.PlayThisOneShot(AudioController.CheckPointPick_SFX);
        UIController?.UpdateCheckPointCounter();
        UIController?.CheckPointPickIndicatorPanel?.SetActive(true);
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
        AudioController?.PlayThisOneShot(AudioController.CheckPointPick_SFX);
        UIController?.UpdateCoinsCounter();
        UIController?.CoinPickIndPanel?.SetActive(true);
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, CoinCash);
        ReferenceManagerInstance?.CashController?.UpdateCashDisplay();
        if (StaticVariables.TotalCoins == StaticVariables.CurrentCoins && StaticVariables.ModeID == 0)
            CurrentLevel<ICoinLevel>()?.OnLevelComplete();
    }

    public void ReEnableTrigger() => once = false;

    public void FailTrigger()
    {
        if (IsPoliceManTriggerd)
        {
            FollowWithFailCam(CurrentPoliceManCamTarget);
            if (GameManager?.FailCam is { } cam)
                GameManager.SetCamAttributesTo(cam, PoliceFailCam[0], PoliceFailCam[1], PoliceFailCam[2], PoliceFailCam[3]);
            if (CareerPairing.CheckPosts.Contains(StaticVariables.LevelID))
                CurrentLevel<ICheckPostLevel>()?.SetAllCheckPostGuards(false);
            CurrentPoliceAlertObject?.SetActive(true);
        }
        UIController?.SetControls(false);
        LevelFailAnim?.SetActive(true);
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

    private T? CurrentLevel<T>() where T : class => GameManager?.CurrentLevel?.GetComponent<T>();
}
