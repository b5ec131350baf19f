namespace Busway.Game.Autopilot;

/// <summary>Which of the controls the autopilot works: all of them, or, as a driving assist, only the wheel or only the brakes.</summary>
public enum DriveShare
{
    All,

    /// <summary>Its steering is added to the player's; the pedals stay the player's.</summary>
    Steering,

    /// <summary>It brakes over the player's pedals when it would slow down, and otherwise leaves them alone.</summary>
    Braking,
}
