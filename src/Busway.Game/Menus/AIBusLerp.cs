using Busway.Engine.Core;
using Busway.Game.Cameras;

namespace Busway.Game.Menus;

/// <summary>
/// Drives a showroom bus between its parking spot and the display spot: a glide (the <see cref="LerpToTarget"/>
/// on the same object) with the wheels turning forward driving in and backward driving out, stopping as it lands.
/// </summary>
public sealed class AIBusLerp : Behaviour
{
    public BusAttributes? BusAttributes;
    public LerpToTarget? glide;

    protected override void Awake()
    {
        glide ??= GetComponent<LerpToTarget>();
        glide?.OnLerpComplete.AddListener(Landed);
    }

    public bool AllowLerp => glide?.AllowLerp == true;

    public void TriggerLerpTo(Transform NewTarget, bool WheelRotForward)
    {
        glide?.TriggerLerpTo(NewTarget);
        if (BusAttributes is { } bus)
            bus.Wheels_Rot(WheelRotForward ? bus.forward_WheelRotSpeed : bus.reverse_WheelRotSpeed);
    }

    public void StopLerp()
    {
        if (glide is { AllowLerp: true })
            glide.StopLerp();
        BusAttributes?.Stop_Wheels_Rot();
    }

    private void Landed() => BusAttributes?.Stop_Wheels_Rot();
}
