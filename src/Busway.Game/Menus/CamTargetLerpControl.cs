using Busway.Engine.Core;
using Busway.Game.Cameras;

namespace Busway.Game.Menus;

/// <summary>The garage camera's aim point: glides (the <see cref="LerpToTarget"/> on its object) to where the camera should look at the bus shown.</summary>
public sealed class CamTargetLerpControl : Behaviour
{
    public LerpToTarget? glide;

    protected override void Awake() => glide ??= GetComponent<LerpToTarget>();

    public void TriggerLerpTo(Transform NewTarget) => glide?.TriggerLerpTo(NewTarget);
}
