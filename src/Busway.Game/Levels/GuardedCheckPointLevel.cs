using Busway.Engine.Core;
using Busway.Game.Bus;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// A checkpoint level under police watch: a check post with guards stands on the route, and knocking over more
/// than the allowance (no counter shows it, the objective says it) brings the police, who end the level.
/// </summary>
public abstract class GuardedCheckPointLevel : CheckPointGatedLevel, ICheckPostLevel
{
    public int totalHitsAllowed;
    public GameObject[] CheckPostGuards = [];

    protected override void SetCounters()
    {
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        base.SetCounters();
    }

    public void SetAllCheckPostGuards(bool state)
    {
        foreach (GameObject guard in CheckPostGuards)
            guard.SetActive(state);
    }
}
