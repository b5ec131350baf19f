using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>An on-screen button that reports its press and its release (the horn sounds while it is held).</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameEvent OnPressed = new();
    public GameEvent OnReleased = new();

    private bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        OnPressed.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    // Hidden while held (the controls go away): let go, so nothing is left sounding.
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held)
            return;
        held = false;
        OnReleased.Invoke();
    }
}
