using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>
/// Turns a wheel about its own x axis at a constant rate while enabled: the look of rolling for a bus that is
/// moved without physics (cut-scenes, the garage, a towed bus).
/// </summary>
public sealed class WheelSpinner : Behaviour
{
    /// <summary>Degrees per second; negative rolls backwards.</summary>
    public float speed = 360f;

    protected override void Update() =>
        transform.localRotation = transform.localRotation * Quaternion.Euler(speed * Time.deltaTime, 0f, 0f);
}
