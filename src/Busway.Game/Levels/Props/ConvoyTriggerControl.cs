using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Session;

namespace Busway.Game.Levels.Props;

/// <summary>
/// The bus's place in the convoy, a volume that travels with it. Leaving it starts a rejoin countdown shown on the
/// HUD (the scene's time the first time, <see cref="FromSecondtime_Rejointime"/> after that) with an arrow back to
/// the convoy; re-entering stops it; running out of time fails the level.
/// </summary>
public sealed class ConvoyTriggerControl : RegistryLinked
{
    /// <summary>The convoy level; its script (an <see cref="IConvoyLevel"/>) hears the failure.</summary>
    public GameObject? Level17;

    // An optional marker, hidden when the convoy is lost for good.
    [Optional] public GameObject? TriggerMesh;
    public bool Delay;
    public float Delay_time;
    public int TotalRejoinChances;
    public float TotalRejoinTime;
    public float FromSecondtime_Rejointime;
    public bool AllowTimer;
    public float initialtime;
    public ParticleSystem? PosInConvoyInd;
    public Color NormalColor = Color.green;
    public Color LeftColor = Color.red;
    public GameObject? ArrowInd;
    public GameEvent OnTriggerExitWithPlayer = new();
    public int leftCounter;

    protected override void Start()
    {
        LinkRegistry();
        AllowTimer = false;
        leftCounter = 0;
        // Chances are effectively unlimited: only the countdown can fail the convoy.
        TotalRejoinChances = 10000;
        initialtime = TotalRejoinTime;
        FromSecondtime_Rejointime = 6f;
    }

    protected override void OnTriggerExit(Collider other) => PlayerLeft(other);

    protected override void OnTriggerEnter(Collider other) => PlayerEntered(other);

    public void PlayerLeft(Collider other)
    {
        // Switched off once the bus has reached the drop, where the stop parks it out of its place.
        if (!enabled || !other.CompareTag(Tags.Player))
            return;
        leftCounter++;
        if (leftCounter == TotalRejoinChances)
        {
            if (GetComponent<Collider>() is { } zone)
                zone.enabled = false;
            Fade.Instance?.TriggerFadeInOut();
            TriggerMesh?.SetActive(false);
            FailLevel();
        }
        else
        {
            if (leftCounter > 1)
                TotalRejoinTime = FromSecondtime_Rejointime;
            AllowTimer = true;
            UIController!.RejoinConvoyInstPanel!.SetActive(true);
        }
        SetMarker(LeftColor);
        ArrowInd?.SetActive(true);
        if (Delay)
            Invoke(InvokeActionAfterDelay, Delay_time);
        else
            OnTriggerExitWithPlayer.Invoke();
    }

    public void PlayerEntered(Collider other)
    {
        if (!enabled || !other.CompareTag(Tags.Player))
            return;
        AllowTimer = false;
        TotalRejoinTime = initialtime;
        UIController!.RejoinConvoyInstPanel!.SetActive(false);
        SetMarker(NormalColor);
        ArrowInd?.SetActive(false);
    }

    protected override void Update()
    {
        if (!AllowTimer)
            return;
        TotalRejoinTime -= Time.deltaTime;
        if (UIController!.RejoinConvoytimer_Txt is { } text)
            text.text = ((int)MathF.Floor(TotalRejoinTime)).ToString(CultureInfo.InvariantCulture);
        if (TotalRejoinTime < 0f)
        {
            AllowTimer = false;
            UIController!.RejoinConvoyInstPanel!.SetActive(false);
            FailLevel();
        }
    }

    public void InvokeActionAfterDelay() => OnTriggerExitWithPlayer.Invoke();

    /// <summary>The convoy is over: no more countdown, whatever the bus does.</summary>
    public void StandDown()
    {
        AllowTimer = false;
        UIController?.RejoinConvoyInstPanel?.SetActive(false);
        ArrowInd?.SetActive(false);
        enabled = false;
    }

    private void SetMarker(Color colour) => PosInConvoyInd?.startColor = colour;

    private void FailLevel() => Level17?.GetComponent<IConvoyLevel>()?.OnLevelFail();
}
