using Busway.Engine.Core;
using Busway.Engine.Input;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Engine.Vehicles;

/// <summary>
/// Turns the player's controls into the bus's steer, throttle, brake and handbrake each physics step. Reads the
/// named axes (on-screen pedals and wheel, keyboard, gamepad all land there), and with continuous forward/reverse
/// one pedal pair drives both ways: brake at a standstill reverses, throttle while rolling back brakes first.
/// Disabled while the bus is frozen; the reset operations write the vehicle directly, enabled or not.
/// </summary>
public sealed class VehicleInputAdapter : Behaviour
{
    /// <summary>Below this many m/s either way the bus counts as standing for the forward/reverse rule.</summary>
    private const float StandingSpeed = 0.1f;

    /// <summary>Pedal travel that counts as pressed for the forward/reverse rule.</summary>
    private const float PedalDeadZone = 0.1f;

    public VehicleController? vehicle;

    public string steerAxis = "Horizontal";
    public string throttleAxis = "Vertical";
    public string brakeAxis = "Brake";
    public string handbrakeAxis = "Handbrake";

    /// <summary>0: one combined axis (positive throttle, negative brake); 1: separate throttle and brake axes.</summary>
    public int throttleAndBrakeInput;

    /// <summary>One pedal pair for both directions (see the class summary); off, a held Control key reverses.</summary>
    public bool continuousForwardAndReverse = true;

    public KeyCode resetVehicleKey = KeyCode.None;

    /// <summary>How held steering keys turn the wheel; analog sources on the same axis steer directly.</summary>
    public KeySteering keySteering = new();

    /// <summary>
    /// Set by the game each step: true while the on-screen steering wheel is the control scheme, so steering comes
    /// from the value it last gave <see cref="SteerInput"/> instead of the steer axis.
    /// </summary>
    public bool SteeringWheel;

    /// <summary>
    /// True while something else works the pedals (a bus whose brakes have failed): the player only steers, and
    /// throttle, brake and handbrake are left as that other writer set them.
    /// </summary>
    public bool steeringOnly;

    /// <summary>The steer value last read from the axis or given by <see cref="SteerInput"/>.</summary>
    public float steerValue;

    /// <summary>True from a press of the reset key until the next step resets the vehicle.</summary>
    public bool resetPending { get; private set; }

    protected override void Awake() => vehicle ??= GetComponent<VehicleController>();

    /// <summary>The steering wheel's value, −1..1, used while <see cref="SteeringWheel"/> is on.</summary>
    public void SteerInput(float steerinput) => steerValue = steerinput;

    public void ResetAllBusInputs()
    {
        keySteering.Reset();
        Write(0f, 0f, 0f, 0f);
    }

    /// <summary>A standing start at full throttle, for levels that begin with the bus already rolling.</summary>
    public void GiveInitialBusInputs() => Write(0f, 1f, 0f, 0f);

    protected override void Update()
    {
        if (resetVehicleKey != KeyCode.None && GameInput.GetKeyDown(resetVehicleKey))
            resetPending = true;
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null)
            return;
        if (!SteeringWheel)
            steerValue = ReadSteer();
        if (steeringOnly)
        {
            vehicle.steerInput = steerValue;
            return;
        }
        float handbrake = Mathf.Clamp01(GameInput.GetAxis(handbrakeAxis));
        bool separate = throttleAndBrakeInput == 1;
        float brakeRead = separate ? GameInput.GetAxis(brakeAxis) : 0f;
        bool control = GameInput.GetKey(KeyCode.LeftControl) || GameInput.GetKey(KeyCode.RightControl);
        (float throttle, float brake) = ResolvePedals(vehicle.speed, GameInput.GetAxis(throttleAxis), brakeRead, separate, continuousForwardAndReverse, control);
        Write(steerValue, throttle, brake, handbrake);
        if (resetPending)
        {
            resetPending = false;
            vehicle.ResetVehicle();
        }
    }

    // Keys ease in and out (see KeySteering); sticks and exact values pass straight through.
    private float ReadSteer()
    {
        if (gameObject.Engine.GetSystem<VirtualAxes>() is not { } axes)
            return Mathf.Clamp(GameInput.GetAxis(steerAxis), -1f, 1f);
        (float keys, float analog) = axes.Split(steerAxis);
        float eased = keySteering.Step(keys, vehicle!.speed, vehicle.tuning.topSpeed, Time.fixedDeltaTime);
        return Mathf.Clamp(eased + analog, -1f, 1f);
    }

    /// <summary>
    /// The pedal rule. <paramref name="throttleRead"/> is the throttle axis (or the combined axis, whose negative
    /// half is the brake); <paramref name="brakeRead"/> the brake axis when the axes are separate. Returns the
    /// vehicle's throttle (−1..1, negative reverses) and brake (0..1).
    /// </summary>
    public static (float throttle, float brake) ResolvePedals(float speed, float throttleRead, float brakeRead, bool separateAxes, bool continuousForwardAndReverse, bool controlHeld)
    {
        float throttle = Mathf.Clamp01(throttleRead);
        float brake = Mathf.Clamp01(separateAxes ? brakeRead : -throttleRead);
        if (!continuousForwardAndReverse)
            return controlHeld ? (-brake, 0f) : (throttle, brake);
        if (speed > StandingSpeed)
            return (throttle, brake);
        if (brake > PedalDeadZone)
            return (-brake, 0f);
        if (throttle > PedalDeadZone)
            return speed < -StandingSpeed ? (0f, throttle) : (throttle, 0f);
        return (0f, 0f);
    }

    private void Write(float steer, float throttle, float brake, float handbrake)
    {
        vehicle ??= GetComponent<VehicleController>();
        if (vehicle is null)
            return;
        vehicle.steerInput = steer;
        vehicle.throttleInput = throttle;
        vehicle.brakeInput = brake;
        vehicle.handbrakeInput = handbrake;
    }
}
