namespace Busway.Game.Assists;

/// <summary>
/// The driving assists, as stored: none; the autopilot's steering along the guide line blended into the player's
/// (who works the pedals); the autopilot's brakes for traffic, junctions, bends and stops over the player's
/// pedals; or the autopilot driving the whole level until the player presses any key.
/// </summary>
public enum AssistMode
{
    Off,
    Steering,
    Braking,
    Full,
}
