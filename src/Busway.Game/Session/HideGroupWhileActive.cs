using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>
/// Hides UI groups for as long as its own object is active: the cut-scene borders use it to clear the map and
/// the instruments off the screen while a cut-scene camera runs, since the top border would cut the timer in half.
/// Only the groups' alpha changes, so whatever switches their canvases on or off (pausing and resuming do) keeps
/// its say once the cut-scene is over without bringing them back in the middle of it.
/// </summary>
public sealed class HideGroupWhileActive : Behaviour
{
    public CanvasGroup[] Targets = [];

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool on)
    {
        foreach (CanvasGroup target in Targets)
        {
            target.alpha = on ? 1f : 0f;
            target.blocksRaycasts = on;
        }
    }
}
