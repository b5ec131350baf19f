using Busway.Engine.Core;
using Busway.Game.Levels.Props;

namespace Busway.Game.Levels;

/// <summary>The checkpoint race against two opponent buses, with a crowd seeing them off at the start.</summary>
public sealed class Level19 : CheckPointRace
{
    public GameObject? HappyPassengers_Start;

    /// <summary>How many draws the second rival gets to show a model other than the first's.</summary>
    public const int DistinctModelTries = 20;

    protected override IEnumerable<GameObject?> Opponents => [Opponent_A, Opponent_B];

    // Two rivals in the same model would read as one bus seen twice. By the first frame both have drawn theirs.
    protected override void Start()
    {
        base.Start();
        ActivateRandomExcluding? a = Opponent_A?.GetComponentInChildren<ActivateRandomExcluding>();
        ActivateRandomExcluding? b = Opponent_B?.GetComponentInChildren<ActivateRandomExcluding>();
        for (int i = 0; a is not null && b is not null && b.rand == a.rand && i < DistinctModelTries; i++)
            b.ActivateAnExcludingRandomObject();
    }

    // Both opponents are switched off and on again, so each starts its line afresh.
    public override void OnRaceCountDownTimerComplete()
    {
        foreach (GameObject? opponent in Opponents)
        {
            opponent?.SetActive(false);
            opponent?.SetActive(true);
        }
        base.OnRaceCountDownTimerComplete();
    }

    protected override void OnRaceWon() => HappyPassengers_Start?.SetActive(false);
}
