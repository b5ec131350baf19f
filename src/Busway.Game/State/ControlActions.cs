namespace Busway.Game.State;

/// <summary>The names of the actions the player can rebind; controls.json gives each its keys and its caption.</summary>
public static class ControlActions
{
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Accelerate = "Accelerate";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string Engine = "Engine";
    public const string Horn = "Horn";
    public const string Camera = "Camera";
    public const string LookBack = "LookBack";
    public const string Pause = "Pause";

    public static readonly string[] All = [SteerLeft, SteerRight, Accelerate, Brake, Handbrake, Engine, Horn, Camera, LookBack, Pause];
}
