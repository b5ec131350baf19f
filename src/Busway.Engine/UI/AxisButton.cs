using Busway.Engine.Core;
using Busway.Engine.Input;

namespace Busway.Engine.UI;

/// <summary>An on-screen control (a pedal, a steering arrow) that pushes a virtual axis while it is held down.</summary>
public class AxisButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string axis = VirtualAxes.Drive;
    public float value = 1f;

    public bool isHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHeld = true;
        VirtualAxes.Get(gameObject.Engine).SetSource(axis, this, value, digital: true);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!isHeld)
            return;
        isHeld = false;
        VirtualAxes.Get(gameObject.Engine).ReleaseSource(axis, this);
    }
}
