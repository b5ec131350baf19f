using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>
/// Hides a UI group for as long as its own object is active: the cut-scene borders use it to clear the
/// instruments off the screen while a cut-scene camera runs, since the top border would cut the timer in half.
/// Only the group's alpha changes, so whatever switches the group's canvas on or off keeps its say.
/// </summary>
public sealed class HideGroupWhileActive : Behaviour
{
    public CanvasGroup? Target;

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool on)
    {
        if (Target is null)
            return;
        Target.alpha = on ? 1f : 0f;
        Target.blocksRaycasts = on;
    }
}
