using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.Vehicles;
using Busway.Game.State;

namespace Busway.Game.Autopilot;

/// <summary>
/// Puts what the autopilot wants (steer −1..1, drive −1..1, handbrake 0..1) on the bus by the chosen
/// <see cref="DriveControls"/>. With keys it keeps a person's pace: it decides once per <see cref="KeyBeat"/>
/// whether a steering key is down, holding it while the wheel has not yet turned as far as wanted and letting go
/// once it has, so the wheel settles near the wanted angle the way a driver's taps do.
/// </summary>
public sealed class DriverHands(object owner)
{
    /// <summary>Seconds between a key driver's decisions.</summary>
    public float KeyBeat = 0.12f;

    /// <summary>Wanted steering closer to the middle than this is driven straight.</summary>
    public float KeyStraight = 0.06f;

    public DriveControls Controls = DriveControls.Axes;

    private float nextBeat;
    private KeyCode? steerKey;

    public void Push(float steer, float drive, float handbrake, VehicleInputAdapter? input)
    {
        GameEngine engine = GameEngine.Current;
        switch (Controls)
        {
            case DriveControls.Keys:
                Keys(engine, steer, drive, handbrake, input);
                break;
            case DriveControls.Pad:
                uint a = handbrake > 0.5f ? GamepadReading.Mask(KeyCode.GamepadA) : 0u;
                Gamepad.Get(engine).Report(new GamepadReading(true, steer, 0f, MathF.Max(0f, -drive), MathF.Max(0f, drive), a));
                break;
            default:
                VirtualAxes axes = VirtualAxes.Get(engine);
                axes.SetSource(VirtualAxes.Steer, owner, steer);
                axes.SetSource(VirtualAxes.Drive, owner, drive);
                axes.SetSource(VirtualAxes.Handbrake, owner, handbrake);
                // The on-screen wheel scheme steers through the adapter rather than the axis.
                input?.SteerInput(steer);
                break;
        }
    }

    /// <summary>As a steering assist: the wanted steering goes onto the wheel axis beside the player's, the pedals are left alone.</summary>
    public void PushSteering(float steer)
    {
        VirtualAxes axes = VirtualAxes.Get(GameEngine.Current);
        axes.SetSource(VirtualAxes.Steer, owner, steer);
        axes.ReleaseSource(VirtualAxes.Drive, owner);
        axes.ReleaseSource(VirtualAxes.Handbrake, owner);
    }

    /// <summary>
    /// As a braking assist: a wish to slow down (a negative drive, or the handbrake at a crawl) is put on the pedals
    /// over whatever throttle the player holds; any other wish leaves the pedals and the wheel to the player.
    /// </summary>
    public void PushBraking(float drive, float handbrake)
    {
        VirtualAxes axes = VirtualAxes.Get(GameEngine.Current);
        axes.ReleaseSource(VirtualAxes.Steer, owner);
        axes.ReleaseSource(VirtualAxes.Drive, owner);
        float throttle = MathF.Max(0f, axes.Value(VirtualAxes.Drive));
        if (handbrake > 0.5f)
        {
            axes.SetSource(VirtualAxes.Drive, owner, -throttle);
            axes.SetSource(VirtualAxes.Handbrake, owner, 1f);
            return;
        }
        axes.ReleaseSource(VirtualAxes.Handbrake, owner);
        if (drive < 0f)
            axes.SetSource(VirtualAxes.Drive, owner, drive - throttle);
    }

    public void Release()
    {
        GameEngine engine = GameEngine.Current;
        switch (Controls)
        {
            case DriveControls.Keys:
                foreach (string action in (ReadOnlySpan<string>)[ControlActions.SteerLeft, ControlActions.SteerRight, ControlActions.Accelerate, ControlActions.Brake, ControlActions.Handbrake])
                    engine.Input.SetKey(BoundKey(engine, action), false);
                steerKey = null;
                break;
            case DriveControls.Pad:
                Gamepad.Get(engine).Report(GamepadReading.None);
                break;
            default:
                VirtualAxes axes = VirtualAxes.Get(engine);
                axes.ReleaseSource(VirtualAxes.Steer, owner);
                axes.ReleaseSource(VirtualAxes.Drive, owner);
                axes.ReleaseSource(VirtualAxes.Handbrake, owner);
                break;
        }
    }

    private void Keys(GameEngine engine, float steer, float drive, float handbrake, VehicleInputAdapter? input)
    {
        InputState keys = engine.Input;
        float now = (float)engine.Clock.Time;
        if (now >= nextBeat)
        {
            nextBeat = now + KeyBeat;
            float wheel = input?.keySteering.value ?? 0f;
            if (MathF.Abs(steer) < KeyStraight)
                steerKey = null;
            else if (MathF.Sign(wheel) != MathF.Sign(steer) || MathF.Abs(wheel) < MathF.Abs(steer))
                steerKey = BoundKey(engine, steer > 0f ? ControlActions.SteerRight : ControlActions.SteerLeft);
            else
                steerKey = null;
        }
        KeyCode right = BoundKey(engine, ControlActions.SteerRight), left = BoundKey(engine, ControlActions.SteerLeft);
        keys.SetKey(right, steerKey == right);
        keys.SetKey(left, steerKey == left);
        keys.SetKey(BoundKey(engine, ControlActions.Accelerate), drive > 0.1f);
        keys.SetKey(BoundKey(engine, ControlActions.Brake), drive < -0.1f);
        keys.SetKey(BoundKey(engine, ControlActions.Handbrake), handbrake > 0.5f);
    }

    // The keys a person would press: the first key bound to the action, whatever the player rebound.
    private static KeyCode BoundKey(GameEngine engine, string action)
    {
        InputBindings bindings = InputBindings.Get(engine);
        KeyCode first = bindings.Binding(action, 0);
        return first != KeyCode.None ? first : bindings.Binding(action, 1);
    }
}
