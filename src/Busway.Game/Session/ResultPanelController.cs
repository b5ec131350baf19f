using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// What the level and the route result panels share: the stars, the reward counted up from zero after
/// <see cref="initialDelay"/> over <see cref="timeToLerp"/> seconds, and the payout to the player's cash.
/// </summary>
public abstract class ResultPanelController : RegistryLinked
{
    public float timeToLerp = 1f;
    public float initialDelay;
    public Text? RewardFactorText;
    public GameObject? Star_1;
    public GameObject? Star_2;
    public GameObject? Star_3;

    // Set by the code.
    public float CashReward;
    public float TotalCashReward;
    public int currentLevelReward;

    private readonly RewardCountUp countUp = new();

    /// <summary>The count-up of the base reward and the total.</summary>
    public RewardCountUp CountUp => countUp;

    public void TriggerLerp() => countUp.AllowLerp = true;

    protected override void Update() => countUp.Step(Time.deltaTime, timeToLerp);

    /// <summary>Points the count-up at the panel's two amounts and holds it until the amounts are known.</summary>
    protected void HoldCountUp(Text? baseText, Text? totalText)
    {
        countUp.BaseText = baseText;
        countUp.TotalText = totalText;
        countUp.Hold();
    }

    protected void ShowRewardFactor(int factor) => RewardFactorText?.text = "x" + factor.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets both amounts counting from zero to <see cref="CashReward"/> and <see cref="TotalCashReward"/>.</summary>
    protected void PrepareCountUp() => countUp.Prepare(CashReward, TotalCashReward);

    /// <summary>Lights the earned stars, starts the count-up after the delay and pays.</summary>
    protected void Reveal()
    {
        ResultStars.Show(Star_1, Star_2, Star_3);
        Invoke(TriggerLerp, initialDelay);
        AwardLevelReward();
    }

    /// <summary>Credits <paramref name="amount"/> to the player's cash as <see cref="currentLevelReward"/>.</summary>
    protected void Credit(int amount)
    {
        currentLevelReward = amount;
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, currentLevelReward);
        ReferenceManagerInstance!.CashController?.UpdateCashDisplay();
    }

    public abstract void AwardLevelReward();
}
