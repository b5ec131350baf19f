using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Cameras;

namespace Busway.Game.Menus;

/// <summary>
/// The empty part of the garage screen: a press that starts here (not on a button) lets the turntable follow the
/// drag until the pointer is let go.
/// </summary>
public sealed class TurntableDrag : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public CamRotate? turntable;

    protected override void OnEnable() => Take(false);

    protected override void OnDisable() => Take(false);

    public void OnPointerDown(PointerEventData eventData) => Take(true);

    public void OnPointerUp(PointerEventData eventData) => Take(false);

    private void Take(bool take)
    {
        if (turntable is not null)
            turntable.TakeInput = take;
    }
}
