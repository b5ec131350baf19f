/*
 * Adds a hit allowance and two obstacle sets to the shared level flow, which calls these overrides
 * during Awake, at boarding and after the fail sequence.
 */
using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>The obstacle level: no traffic, cones and barrels on both legs, and only a few knocks allowed.</summary>
public sealed class Level03 : CommonShapeLevel
{
    public int totalHitsAllowed;
    public GameObject? Hurdle_A;
    public GameObject? Hurdle_B;

    protected override bool HasTraffic => false;

    /// <summary>
    /// Makes the base Awake hook OnLevelFail to the end of the fail cut-scene, which stops the bus
    /// and then calls ShowFailPanel.
    /// </summary>
    protected override bool HasFailHook => true;

    protected override void OnBusActivated() => UIController!.HitCounterPanel!.SetActive(true);

    protected override void SetCounters()
    {
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        UIController!.UpdateHitCounter();
    }

    public override void OnPickUpComplete()
    {
        base.OnPickUpComplete();
        // The obstacle sets swap at boarding, and either may be left unassigned.
        Hurdle_A?.SetActive(false);
        Hurdle_B?.SetActive(true);
    }

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_HurdleHit();
}
