using Busway.Engine.Core;

namespace Busway.Engine.Vehicles;

/// <summary>
/// Turns all-or-nothing steering (held keys, on-screen arrows) into a wheel that moves like a driver's hands: quick
/// toward the lock while a key is held, quicker back to the middle when it is let go, and slower toward the lock
/// the faster the bus goes, so a tap at speed is a small correction instead of a swerve. An analog stick never
/// passes through here.
/// </summary>
[Serializable]
public sealed class KeySteering
{
    /// <summary>Steer units per second toward the held side at a standstill (1 is the full lock).</summary>
    public float towardLockRate = 2.5f;

    /// <summary>Share of <see cref="towardLockRate"/> left at the bus's top speed; in between it falls in a straight line.</summary>
    public float atTopSpeedShare = 0.45f;

    /// <summary>Steer units per second back toward the middle once the key is released or the other key is held.</summary>
    public float returnRate = 5f;

    /// <summary>The wheel as the keys have turned it, −1..1.</summary>
    public float value;

    /// <summary>Moves <see cref="value"/> one step toward <paramref name="keys"/> (−1, 0 or 1) and returns it.</summary>
    public float Step(float keys, float speed, float topSpeed, float dt)
    {
        float target = Mathf.Clamp(keys, -1f, 1f);
        // Moving toward the middle (released, or the other way while still across it) is the fast return.
        bool returning = MathF.Abs(target) < MathF.Abs(value) || target * value < 0f;
        float share = Mathf.Lerp(1f, atTopSpeedShare, MathF.Abs(speed) / MathF.Max(1f, topSpeed));
        float rate = returning ? returnRate : towardLockRate * share;
        value = Mathf.MoveTowards(value, target, rate * dt);
        return value;
    }

    public void Reset() => value = 0f;
}
