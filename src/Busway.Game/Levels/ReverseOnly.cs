using Busway.Engine.Core;
using Busway.Engine.Vehicles;

namespace Busway.Game.Levels;

/// <summary>
/// On the bus while a reverse-parking challenge holds the forward controls back: whatever pushes the pedal
/// forward (the keys, a gamepad), the bus gets no forward drive; reversing, braking and steering work as ever.
/// Runs after the input adapter has written the step's inputs, so the bus never sees a forward one.
/// </summary>
[ExecutionOrder(50)]
public sealed class ReverseOnly : Behaviour
{
    private VehicleController? vehicle;

    protected override void Awake() => vehicle = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (vehicle is not null && vehicle.throttleInput > 0f)
            vehicle.throttleInput = 0f;
    }
}
