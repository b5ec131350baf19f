namespace Busway.Game.Bus;

/// <summary>What the brake-failure level script gives the bus: its top speed, the forces once the brakes go, and its win.</summary>
public interface IBrakeFailLevel
{
    /// <summary>The bus's top speed for the level, m/s.</summary>
    float MaxSpeed { get; }

    /// <summary>Drive and brake force once the throttle lets go.</summary>
    float finalMaxDriveForce { get; }

    void OnLevelComplete();
}
