namespace Busway.Game.Autopilot;

/// <summary>How the autopilot works the bus's controls.</summary>
public enum DriveControls
{
    /// <summary>Exact values on the driving axes: the autopilot's own smooth hands.</summary>
    Axes,

    /// <summary>Held keys only, as a person at the keyboard drives: a steering key is down or up, never half.</summary>
    Keys,

    /// <summary>A virtual gamepad: the left stick steers, the triggers drive and brake, A is the handbrake.</summary>
    Pad,
}
