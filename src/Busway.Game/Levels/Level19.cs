using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>The checkpoint race against two opponent buses, with a crowd seeing them off at the start.</summary>
public sealed class Level19 : CheckPointRace
{
    public GameObject? HappyPassengers_Start;

    protected override IEnumerable<GameObject?> Opponents => [Opponent_A, Opponent_B];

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
