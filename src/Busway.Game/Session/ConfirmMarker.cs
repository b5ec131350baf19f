using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// Marks a panel or button a player confirms to go on (the objective, a route notice, the cut-scene skip, the
/// engine start, the refuel offer, the pause panel), with what confirming it does.
/// </summary>
public sealed class ConfirmMarker : ShownMarker<ConfirmMarker>
{
    /// <summary>What confirming does: usually the click of the panel's OK button.</summary>
    public GameEvent OnConfirm = new();

    /// <summary>The bus waits while this is on screen.</summary>
    public bool HoldsBus = true;

    /// <summary>When several are shown, the highest is answered first (a pause over whatever it covers).</summary>
    public int Priority;

    /// <summary>Marks <paramref name="panel"/> as confirmed by <paramref name="confirm"/>.</summary>
    public static ConfirmMarker Add(GameObject panel, Action confirm, bool holdsBus = true, int priority = 0)
    {
        ConfirmMarker marker = panel.AddComponent<ConfirmMarker>();
        marker.OnConfirm.AddListener(confirm);
        marker.HoldsBus = holdsBus;
        marker.Priority = priority;
        return marker;
    }

    /// <summary>The shown marker to answer first, or null.</summary>
    public static ConfirmMarker? First()
    {
        ConfirmMarker? best = null;
        for (int i = 0; i < Shown.Count; i++)
            if (best is null || Shown[i].Priority > best.Priority)
                best = Shown[i];
        return best;
    }

    /// <summary>True while a shown marker holds the bus.</summary>
    public static bool HoldingBus()
    {
        for (int i = 0; i < Shown.Count; i++)
            if (Shown[i].HoldsBus)
                return true;
        return false;
    }

    public void Confirm() => OnConfirm.Invoke();
}
