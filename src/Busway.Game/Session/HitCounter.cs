using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// Counts a hit against the level's allowance: the knock, the counter on the HUD and its flash. The callers keep
/// their own lock against counting one crash twice.
/// </summary>
public sealed class HitCounter : RegistryLinked
{
    protected override void Start() => LinkRegistry();

    /// <summary>Counts one hit; true when it used up the allowance.</summary>
    public bool Count()
    {
        AudioController audio = ReferenceManagerInstance!.AudioController!;
        audio.PlayThisOneShot(audio.ObstacleHitSFX);
        StaticVariables.CurrentHits++;
        UIController!.UpdateHitCounter();
        GameObject flash = UIController.HitIndicatorPanel!;
        flash.SetActive(false);
        flash.SetActive(true);
        return StaticVariables.CurrentHits == StaticVariables.TotalHitsAllowed;
    }
}
