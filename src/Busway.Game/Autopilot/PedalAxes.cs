using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.Vehicles;

namespace Busway.Game.Autopilot;

/// <summary>
/// The autopilot's hands and feet: steering, the drive pedal and the handbrake pushed onto the same axes as the
/// player's keys and on-screen controls under one owner, so it can let go of them all at once; the steering goes
/// to the input adapter too (the on-screen wheel scheme steers through it rather than the axis).
/// </summary>
internal static class PedalAxes
{
    public static void Push(object owner, float steer, float drive, float handbrake, VehicleInputAdapter? input)
    {
        VirtualAxes axes = VirtualAxes.Get(GameEngine.Current);
        axes.SetSource(VirtualAxes.Steer, owner, steer);
        axes.SetSource(VirtualAxes.Drive, owner, drive);
        axes.SetSource(VirtualAxes.Handbrake, owner, handbrake);
        input?.SteerInput(steer);
    }

    public static void Release(object owner)
    {
        VirtualAxes axes = VirtualAxes.Get(GameEngine.Current);
        axes.ReleaseSource(VirtualAxes.Steer, owner);
        axes.ReleaseSource(VirtualAxes.Drive, owner);
        axes.ReleaseSource(VirtualAxes.Handbrake, owner);
    }
}
