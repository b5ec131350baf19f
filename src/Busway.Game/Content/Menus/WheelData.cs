namespace Busway.Game.Content.Menus;

/// <summary>
/// The on-screen steering wheel: its largest turn either way (degrees), how fast it returns to the centre when let
/// go, and how fast the keyboard and gamepad turn it (degrees per second).
/// </summary>
public sealed record WheelData(float MaximumSteeringAngle, float WheelReleasedSpeed, float KeyTurnSpeed) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(MaximumSteeringAngle), MaximumSteeringAngle, 30f, 720f);
        check.Range(nameof(WheelReleasedSpeed), WheelReleasedSpeed, 10f, 5000f);
        check.Range(nameof(KeyTurnSpeed), KeyTurnSpeed, 10f, 5000f);
    }
}
