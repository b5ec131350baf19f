using Busway.Engine.Navigation;

namespace Busway.Game.Autopilot;

/// <summary>
/// How fast to drive to keep a place in a moving convoy: the place's own speed, plus a share of the distance the
/// bus lags behind it (less when it is ahead), so the bus settles in the middle of its place and stays there.
/// </summary>
public static class ConvoyPace
{
    /// <summary>Metres per second gained or lost for each metre behind or ahead of the place.</summary>
    public const float Gain = 0.5f;

    public static float For(VehiclePathFollower place, Vector3 bus)
        => MathF.Max(0f, place.currentSpeed + Gain * (place.distance - place.Project(bus)));
}
